using Sorvane.Engine;

namespace Sorvane.Game;

/// <summary>
/// Wires the game into an engine runtime: the resource generators (art, sound, skill templates)
/// and the scene builders. The host calls <see cref="Install"/> once, then loads <see cref="firstScene"/>.
/// </summary>
public static class SorvaneApp
{
    public const string firstScene = "Boot";

    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
