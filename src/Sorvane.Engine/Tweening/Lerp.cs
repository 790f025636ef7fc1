using System.Numerics;

namespace Sorvane.Engine;

/// <summary>Interpolations that land exactly on both ends (a·(1−t) + b·t), and extrapolate beyond them.</summary>
internal static class Lerp
{
    public static float Float(float a, float b, float t) => a * (1f - t) + b * t;

    // Whole numbers in double: a float cannot hold every integer the score reaches.
    public static int Int(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);

    public static Vector2 Vector2(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Vector3(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Color Color(Color a, Color b, float t) => new(
        Float(a.r, b.r, t), Float(a.g, b.g, t), Float(a.b, b.b, t), Float(a.a, b.a, t));

    /// <summary>Euler angles the shortest way round; exactly the given end angles at t = 1.</summary>
    public static Vector3 ShortestAngles(Vector3 a, Vector3 b, float t) => t == 1f
        ? b
        : new Vector3(
            a.X + Mathf.DeltaAngle(a.X, b.X) * t,
            a.Y + Mathf.DeltaAngle(a.Y, b.Y) * t,
            a.Z + Mathf.DeltaAngle(a.Z, b.Z) * t);
}
