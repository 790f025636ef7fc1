using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// The coins a result wins: the first drops in turning, then the won coins fan out to its right. Without a
/// new level the OK button then works; with one the coins go and the medal shows the new level.
/// </summary>
public sealed class GetCoinAnimation : Component
{
    public const float DropHeight = 100f;
    public const float CoinPitch = 30f;
    public const float StepSeconds = 1f;
    public const float MedalAt = 2.5f;

    public RectTransform[] coinRect = [];
    public GameObject coinObj = null!;
    public Button okBtn = null!;
    public PlayerIconAnimation playerIcon = null!;

    public void Play(CoinAward award)
    {
        ArgumentNullException.ThrowIfNull(award);
        coinObj.SetActive(true);
        foreach (var coin in coinRect) coin.gameObject.SetActive(false);
        var first = coinRect[0];
        first.gameObject.SetActive(true);
        var rest = first.localPosition;
        first.LocalMoveYTo(rest.Y, StepSeconds).From(rest.Y + DropHeight);
        YTurn.By(first, -360f, StepSeconds);
        first.gameObject.RequireComponent<Image>().FadeTo(1f, StepSeconds).From(0f);
        StartCoroutine(Spread(award, rest.X));
    }

    private System.Collections.IEnumerator Spread(CoinAward award, float firstX)
    {
        yield return new WaitForSeconds(StepSeconds);
        var count = Math.Min(award.getCoin, coinRect.Length);
        for (var i = 0; i < count; i++)
        {
            var coin = coinRect[i];
            coin.gameObject.SetActive(true);
            coin.gameObject.RequireComponent<Image>().color = Color.White;
            coin.LocalMoveXTo(firstX + CoinPitch * i, StepSeconds);
        }
        if (!award.levelGained)
        {
            okBtn.interactable = true;
            yield break;
        }
        yield return new WaitForSeconds(MedalAt - StepSeconds);
        coinObj.SetActive(false);
        playerIcon.Play(award);
    }
}
