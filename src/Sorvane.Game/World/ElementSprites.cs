namespace Sorvane.Game.World;

/// <summary>The order of every five-picture array of element backs: Blue, Red, Green, Orange, White.</summary>
public static class ElementSprites
{
    public static readonly string[] Order = ["Blue", "Red", "Green", "Orange", "White"];

    /// <summary>The picture's index for an element name, or null for anything else (no picture).</summary>
    public static int? Index(string? type) => Array.IndexOf(Order, type) is var i and >= 0 ? i : null;
}
