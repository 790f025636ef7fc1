namespace Sorvane.Game.Results;

/// <summary>Which ads layer the result scene uses.</summary>
public enum AdsMode
{
    /// <summary>No ads: every load fails at once and play goes on.</summary>
    None,
    /// <summary>The game's own house card, loaded after a short delay with no network at all.</summary>
    Demo,
}
