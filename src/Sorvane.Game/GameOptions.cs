namespace Sorvane.Game;

/// <summary>What the host was asked for on its command line that the game itself acts on.</summary>
public sealed record GameOptions
{
    /// <summary>The scene to open first instead of the boot logo, or null for the normal start.</summary>
    public string? firstScene { get; init; }

    /// <summary>Let the built-in player drag the chains in battle.</summary>
    public bool autoplay { get; init; }

    /// <summary>The sid of the stage a battle opened without a choice is fought on, or null for the next to clear.</summary>
    public int? stageSid { get; init; }

    /// <summary>The party preset (0 to 4) such a battle is fought with, or null for the one last used.</summary>
    public int? partyId { get; init; }

    /// <summary>The ads layer of the result scene: none, or the local demonstration with its house card.</summary>
    public Results.AdsMode ads { get; init; }
}
