using System.Globalization;
using System.Reflection;
using Sorvane.Engine;
using Bridge = AndroidVersion.AndroidVersion;

namespace Sorvane.Game.Shell;

/// <summary>Shows the app's version and, where the platform can tell it, the build number.</summary>
public sealed class VersionManager : Component
{
    public Text appVersionText = null!;
    public Text buildNumberText = null!;
    public string versionStr = "v0.0.0";

    /// <summary>The version name of this build, without the source revision the compiler may append.</summary>
    public static string appVersion
    {
        get
        {
            var assembly = typeof(VersionManager).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            var version = informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            var plus = version.IndexOf('+');
            return plus >= 0 ? version[..plus] : version;
        }
    }

    protected override void Awake()
    {
        appVersionText.text = "v" + appVersion;
        int code;
        try
        {
            code = Bridge.GetVersionCode();
        }
        catch (Exception e)
        {
            // Where there is no Android bridge the build label keeps the text it was given.
            runtime.log.Debug($"build number unavailable: {e.Message}");
            return;
        }
        versionStr = code.ToString(CultureInfo.InvariantCulture);
        buildNumberText.text = "Build Num:" + versionStr;
    }
}
