using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Sends the native libraries' console output through the game's log, so a start prints only the
/// game's own lines: raylib's chatter becomes debug lines, its warnings and errors stay visible, and
/// the sound library's complaints about a missing device are left to the audio output's one line.
/// </summary>
public static unsafe class NativeLog
{
    private const string AlsaLibrary = "libasound.so.2";

    // raylib and ALSA call plain functions without a context argument, so the log they report to
    // has to be reachable from here.
    private static ILog? _target;

    public static void Install(ILog log, bool verbose)
    {
        _target = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        // Verbose keeps ALSA's own handler, which prints its reasons straight to standard error.
        if (!verbose) QuietAlsa();
    }

    /// <summary>The level a raylib line is shown at: Debug, Warning or Error.</summary>
    internal static TraceLogLevel Route(TraceLogLevel level, string message)
    {
        if (level >= TraceLogLevel.Error) return TraceLogLevel.Error;
        if (level == TraceLogLevel.Warning && !IsSoundDeviceNoise(message)) return TraceLogLevel.Warning;
        return TraceLogLevel.Debug;
    }

    private static bool IsSoundDeviceNoise(string message) =>
        message.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal)
        || message.Contains("miniaudio", StringComparison.OrdinalIgnoreCase);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        if (_target is not { } log) return;
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        switch (Route((TraceLogLevel)level, message))
        {
            case TraceLogLevel.Error:
                log.Error("raylib: " + message);
                break;
            case TraceLogLevel.Warning:
                log.Warning("raylib: " + message);
                break;
            default:
                log.Debug("raylib: " + message);
                break;
        }
    }

    /// <summary>
    /// The sound library opens ALSA by the same name, so it shares this handler. It stays loaded
    /// for the process's life so the handler is never left pointing into a freed library.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsa);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format)
    {
    }
}
