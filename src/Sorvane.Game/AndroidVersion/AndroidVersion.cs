namespace AndroidVersion;

/// <summary>
/// The app's version code, read through the Android platform bridge. There is no such bridge on
/// the desktop, so both queries fail, and callers fall back as they would on a failing phone.
/// </summary>
public static class AndroidVersion
{
    public static int GetVersionCode() => throw NoBridge();

    public static object GetPackageInfo() => throw NoBridge();

    private static PlatformNotSupportedException NoBridge() =>
        new("the Android platform bridge is not available on this platform");
}
