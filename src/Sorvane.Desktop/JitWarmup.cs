using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sorvane.Desktop;

/// <summary>
/// Compiles the game's own methods on background threads while the boot logo shows. A method is compiled on its first call otherwise, on the thread that calls it: the first
/// build and first frame of each scene then spend most of their time in the compiler. A method the
/// main thread reaches while a warmer is compiling it waits for that one compilation, no longer.
/// Generic methods and methods of generic types are left to their first call: their code depends
/// on the type arguments.
/// </summary>
public static class JitWarmup
{
    /// <summary>Starts compiling every method of the assemblies, in their order, on the given number of background threads.</summary>
    public static void Start(IReadOnlyList<Assembly> assemblies, int threads)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(threads);
        for (var i = 0; i < threads; i++)
        {
            var share = i;
            var thread = new Thread(() => Prepare(assemblies, share, threads))
            {
                IsBackground = true,
                Name = "jit warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    /// <summary>Compiles every threads-th method from first on.</summary>
    private static void Prepare(IReadOnlyList<Assembly> assemblies, int first, int threads)
    {
        var index = 0;
        foreach (var method in assemblies.SelectMany(Methods))
        {
            if (index++ % threads != first) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException)
            {
                // Such a method fails the same way when called; warming is only ever a head start.
            }
        }
    }

    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The methods and constructors of an assembly that have a body of their own to compile.</summary>
    private static IEnumerable<MethodBase> Methods(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                if (HasBody(method)) yield return method;
        }
    }

    private static bool HasBody(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
