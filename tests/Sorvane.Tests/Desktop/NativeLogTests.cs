/*
 * Checks the level at which NativeLog.Route shows a raylib line, given its own level and text.
 * Info drops to Debug, and Fatal is shown as Error.
 */
using Raylib_cs;
using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

public sealed class NativeLogTests
{
    /// <summary>
    /// Only warnings are judged by their text: the same playback device message drops to Debug as a
    /// warning but stays an Error as an error.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", TraceLogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, "anything", TraceLogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", TraceLogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "miniaudio: [ALSA] Failed to open device", TraceLogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to load sound", TraceLogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "IMAGE: Failed to load data", TraceLogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "AUDIO: Failed to initialize playback device", TraceLogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "GLFW: Failed to initialize", TraceLogLevel.Error)]
    public void Raylib_lines_keep_warnings_and_errors_but_the_missing_sound_device(TraceLogLevel level, string message, TraceLogLevel shownAs) =>
        Assert.Equal(shownAs, NativeLog.Route(level, message));
}
