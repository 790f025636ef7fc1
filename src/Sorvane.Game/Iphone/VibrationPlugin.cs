namespace Iphone.vib;

/// <summary>
/// Haptic ticks. They are entry points of a native plug-in on iPhone; the desktop has no
/// vibration motor, so here they do nothing.
/// </summary>
public static class VibrationPlugin
{
    /// <summary>A short tick as a chain starts and each time it grows.</summary>
    public static void PlayVibration() { }

    /// <summary>A double tick for each removed ball.</summary>
    public static void PlayVibrationKK() { }

    public static void PlayVibrationK() { }
}
