/*
 * Runs the level-up sequence in a coroutine: Play fades in the old medal, then Turn spins it,
 * swaps the sprite, passes the new level to Level and enables OK last, 3 seconds after the start.
 * GetCoinAnimation starts it only when a level was gained.
 */
using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>The player's medal: it fades in at the old level, turns over to the new level's medal, and the level shows.</summary>
public sealed class PlayerIconAnimation : Component
{
    public const float FadeSeconds = 2f;
    public const float TurnSeconds = 1f;

    public Image medal = null!;
    public Sprite?[] medalSpriteAry = new Sprite?[5];
    public Level playerLevel = null!;
    public Button okBtn = null!;

    /// <summary>
    /// Levels above 4 share the last medal, so 4 and 7 both give index 4.
    /// </summary>
    public static int MedalIndex(int level) => Math.Clamp(level, 0, 4);

    public void Play(CoinAward award)
    {
        ArgumentNullException.ThrowIfNull(award);
        gameObject.SetActive(true);
        medal.sprite = medalSpriteAry[MedalIndex(award.currentPlayerLv)];
        medal.FadeTo(1f, FadeSeconds).From(0f);
        StartCoroutine(Turn(award));
    }

    private System.Collections.IEnumerator Turn(CoinAward award)
    {
        yield return new WaitForSeconds(FadeSeconds);
        YTurn.By(medal.transform, -720f, TurnSeconds).SetEase(Ease.InOutExpo);
        yield return new WaitForSeconds(TurnSeconds / 2f);
        // Swapped half a second into the turn, where the symmetric ease is at its fastest, so the
        // spin covers the change.
        medal.sprite = medalSpriteAry[MedalIndex(award.nextPlayerLv)];
        yield return new WaitForSeconds(TurnSeconds / 2f);
        playerLevel.SetPlayerLevel(award.nextPlayerLv);
        okBtn.interactable = true;
    }
}
