using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// The chapter panel: a backdrop fades in over the map, then the area's map, the stage's numbers
/// and names and its bobbing enemy show. Closing hides the panel at once and fades the backdrop
/// away; a close during the fade-in stops the fade, so the panel never appears after it.
/// </summary>
public sealed class SelectedChapter : Component
{
    public const float FadeSeconds = 0.5f;
    public const float BackdropAlpha = 0.85f;
    public const float BobHeight = 10f;
    public const float BobSeconds = 1f;

    public GameObject selectMap = null!;
    public Sprite[] mapImages = [];
    public Image mapImage = null!;
    public Image chapterBackgroundImage = null!;
    public Button chapterBackgroundButton = null!;
    public Text chapterNumberText = null!;
    public Text chapterNameText = null!;
    public Text stageNameText = null!;
    public GameObject enemyImage = null!;
    public Sequence? seq;

    private Tween? _fade;

    protected override void Start()
    {
        seq = Tween.Sequence(gameObject)
            .Append(enemyImage.transform.LocalMoveYTo(BobHeight, BobSeconds).SetEase(Ease.Linear))
            .Append(enemyImage.transform.LocalMoveYTo(0f, BobSeconds).SetEase(Ease.Linear))
            .SetLoops(-1);
        seq.Pause();
        selectMap.SetActive(false);
        chapterBackgroundImage.gameObject.SetActive(false);
    }

    public void SetSelectedChapterInfo(StageInfo si, Image charactorIcon)
    {
        ArgumentNullException.ThrowIfNull(si);
        ArgumentNullException.ThrowIfNull(charactorIcon);
        _fade?.Kill();
        chapterBackgroundImage.gameObject.SetActive(true);
        chapterBackgroundButton.interactable = false;
        _fade = chapterBackgroundImage.FadeTo(BackdropAlpha, FadeSeconds).OnComplete(() =>
        {
            chapterBackgroundButton.interactable = true;
            selectMap.SetActive(true);
            SetMapImage(si.stageNumber);
            SetChapterNumber(si.stageNumber, si.chapter);
            SetChapterName(si.chapterTitle);
            SetStageName(si.stageName);
            SetEnemyImage(charactorIcon);
        });
    }

    public void CloseSelectedChapter()
    {
        selectMap.SetActive(false);
        _fade?.Kill();
        chapterBackgroundButton.interactable = false;
        _fade = chapterBackgroundImage.FadeTo(0f, FadeSeconds).OnComplete(() => chapterBackgroundImage.gameObject.SetActive(false));
        seq?.Pause();
    }

    public void SetMapImage(int num) => mapImage.sprite = mapImages[num >= 1 && num <= mapImages.Length ? num - 1 : 0];

    public void SetChapterNumber(int stageNum, int chapterNum) =>
        chapterNumberText.text = string.Create(CultureInfo.InvariantCulture, $"{stageNum} - {chapterNum}");

    public void SetChapterName(string name) => chapterNameText.text = name;

    public void SetStageName(string name) => stageNameText.text = name;

    /// <summary>The node's picture as it is, silhouette included, bobbing from the start.</summary>
    public void SetEnemyImage(Image charactorIcon)
    {
        ArgumentNullException.ThrowIfNull(charactorIcon);
        var image = enemyImage.RequireComponent<Image>();
        image.sprite = charactorIcon.sprite;
        image.color = charactorIcon.color;
        enemyImage.transform.localPosition = enemyImage.transform.localPosition with { Y = 0f };
        seq?.Restart();
    }
}
