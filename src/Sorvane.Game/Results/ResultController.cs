using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.Party;
using Sorvane.Game.Shell;
using Sorvane.Game.World;
using Tween = Sorvane.Engine.Tween;

namespace Sorvane.Game.Results;

/// <summary>
/// The result scene: on entry it reads what the battle left, rates it, keeps the high score, adds
/// the drops to the collection, advances the story and saves; then it plays the score, the rank,
/// the drops, the coins and the ad, and lets the player go on with OK.
/// </summary>
public sealed class ResultController : Component
{
    public const float ScoreSlideSeconds = 0.8f;
    public const float BadgeFadeSeconds = 1f;
    public const float ScoreAt = 1f;
    public const float RankAt = 2f;
    public const float RankSeconds = 0.7f;
    public const float MessageDelay = 2.7f;
    public const float MessageSeconds = 0.3f;
    public const float DropPause = 0.05f;
    public const float FlairPause = 1f;
    /// <summary>However the reveals go, OK works this long after the scene opens.</summary>
    public const float OkAtTheLatest = 10f;
    /// <summary>A battle's time limit when the scene opens with no enemy chosen.</summary>
    public const float FallbackTimeLimit = 40f;
    public const string WorldScene = "World";

    public Text stageNameText = null!;
    public Text chapterNameText = null!;
    public Image clearBadge = null!;
    public Image newRecordBadge = null!;
    public RectTransform scoreRect = null!;
    public Image judgeIcon = null!;
    public RectTransform judgeIconRect = null!;
    /// <summary>The top rank's sparks, on a canvas over the result's.</summary>
    public SparkBurst? particle;
    public Button okBtn = null!;
    public RectTransform scrollViewContent = null!;
    public Prefab dropItem = null!;
    public Sprite?[] judgeIconAry = new Sprite?[6];
    public ResultScoreAnimation resultScoreAnimation = null!;
    public Image leaderCharactor = null!;
    public GetCoinAnimation? getCoinAnimation;
    public Text? debugLogText;
    public ResultAdController? resultAdController;
    public GameObject? lastStageClearMessage;
    public DropItemInfoAnimation? dropItemInfoAnimation;
    public TableViewController? tableViewController;
    public SceneLoader? sceneLoader;

    public SaveData _saveData = null!;
    public StageInfo stageInfo = new();
    public int score;
    public int maxComb;
    public int lank;
    public int turn;
    public float timeLimit;
    public int currentPlayerLv;
    public int nextPlayerLv;
    public int getCoin;

    private readonly List<DropItem> _entries = new();

    /// <summary>What the entry made of the battle.</summary>
    public ResultEvaluation? evaluation { get; private set; }

    /// <summary>The coin and level step, once it has run.</summary>
    public CoinAward? coinAward { get; private set; }

    /// <summary>The creatures this result took from the battle's drop list.</summary>
    public IReadOnlyList<int> drops { get; private set; } = [];

    public IReadOnlyList<DropItem> entries => _entries;

    /// <summary>The drop reveal has ended (its entries have flared).</summary>
    public bool revealEnded { get; private set; }

    protected override void Start()
    {
        _saveData = SaveManager.GetInstance();
        var input = TakeBattle();
        stageNameText.text = stageInfo.stageName;
        chapterNameText.text = stageInfo.chapterTitle;
        resultScoreAnimation.SetCurrentHightScore(_saveData.highScore);
        ShowLeader();

        var result = ResultRules.Apply(_saveData, input);
        evaluation = result;
        lank = (int)result.lank;
        if (debugLogText is not null) debugLogText.text = result.rankValue.ToString(CultureInfo.InvariantCulture);
        if (result.ranked && judgeIconAry[lank] is { } icon) judgeIcon.sprite = icon;
        newRecordBadge.enabled = result.newRecord;

        Invoke(nameof(ReleaseOk), OkAtTheLatest);
        StartCoroutine(ResultSequence(input.isCleared, result.partyCostLifted));
        SaveManager.Save();
    }

    /// <summary>
    /// Reads the battle's statics, taking its drops so no later visit sees them again. A scene opened
    /// with nothing chosen plays a stage of its own that opens nothing; a turn below 1 counts as 1.
    /// </summary>
    private ResultInput TakeBattle()
    {
        stageInfo = WorldMapController.selectedStageInfo ?? new StageInfo();
        timeLimit = WorldMapController.selectedEnemyInfo?.time ?? FallbackTimeLimit;
        score = ScoreController.scoreValue;
        maxComb = ScoreController.maxComb;
        turn = Math.Max(BattleController.turn, 1);
        drops = [.. BattleController.dropCharactorNumber.Distinct()];
        BattleController.dropCharactorNumber = new List<int>();
        return new ResultInput(stageInfo.sid, score, maxComb, turn, timeLimit, BattleController.isCleared, drops, WorldMapController.selectedPartyId);
    }

    private void ShowLeader()
    {
        var number = PlayerController.leaderCharactorNumber;
        if (number <= 0) number = _saveData.playable.FirstOrDefault(n => n > 0, 1);
        leaderCharactor.sprite = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + number.ToString(CultureInfo.InvariantCulture));
        var k = UtilityController.ScreenSizeToScale(runtime.screen);
        var scale = leaderCharactor.transform.localScale;
        leaderCharactor.transform.localScale = new Vector3(scale.X * k, scale.Y * k, 1f);
    }

    private IEnumerator ResultSequence(bool cleared, bool lifted)
    {
        if (cleared) clearBadge.FadeTo(1f, BadgeFadeSeconds);
        var rest = scoreRect.localPosition.X;
        scoreRect.LocalMoveXTo(rest, ScoreSlideSeconds).From(rest + scoreRect.sizeDelta.X).SetEase(Ease.OutQuart);
        if (lifted && lastStageClearMessage is not null) ArmLastStageMessage(lastStageClearMessage);
        yield return new WaitForSeconds(ScoreAt);
        resultScoreAnimation.SetScoreValue(score);
        tableViewController?.SetCellForAtIndex();
        yield return new WaitForSeconds(RankAt - ScoreAt);
        RevealRank();
    }

    private static void ArmLastStageMessage(GameObject message)
    {
        message.SetActive(true);
        var rest = message.transform.localScale;
        message.transform.localScale = Vector3.Zero;
        message.transform.ScaleTo(rest, MessageSeconds).SetDelay(MessageDelay).SetEase(Ease.OutQuart);
    }

    private void RevealRank()
    {
        var top = lank == (int)ClearLank.SS;
        // Both canvases span the screen alike, so the icon's place on one is its place on the other.
        particle?.MoveTo(judgeIconRect.position);
        var ease = top ? Ease.InOutElastic : Ease.OutQuint;
        var sequence = Tween.Sequence(gameObject);
        sequence.Append(judgeIconRect.ScaleTo(judgeIconRect.localScale, RankSeconds).From(new Vector3(3f, 3f, 0f)).SetEase(ease));
        sequence.Join(judgeIconRect.LocalRotateTo(new Vector3(0f, 0f, -360f), RankSeconds, RotateMode.FastBeyond360).SetEase(ease));
        sequence.Join(judgeIcon.FadeTo(1f, RankSeconds));
        sequence.OnComplete(() => StartCoroutine(DropReveal()));
        if (top) particle?.Play();
    }

    private IEnumerator DropReveal()
    {
        foreach (var number in drops)
        {
            var sprite = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + number.ToString(CultureInfo.InvariantCulture));
            var go = Instantiate(dropItem, scrollViewContent.position, 0f, scrollViewContent);
            go.name = DropItem.ObjectName;
            var entry = go.RequireComponent<DropItem>();
            entry.SetCharactorIcon(sprite);
            entry.SetNumber(number);
            _entries.Add(entry);
            dropItemInfoAnimation?.SetInfo(number, sprite);
            dropItemInfoAnimation?.Open();
            yield return new WaitForSeconds(DropPause);
        }
        if (_entries.Count > 0)
        {
            yield return new WaitForSeconds(FlairPause);
            foreach (var entry in _entries)
            {
                entry.StartAnimation();
                yield return new WaitForSeconds(FlairPause);
            }
        }
        revealEnded = true;
        CheckPlayerLevel(animate: true);
        resultAdController?.GameOver();
    }

    /// <summary>
    /// The coin and level step, once per result: coins for the rank, perhaps a level, and a second
    /// save so they are kept; its animation lets OK work when it ends.
    /// </summary>
    private void CheckPlayerLevel(bool animate)
    {
        if (coinAward is not null) return;
        var award = ResultRules.CheckPlayerLevel(_saveData, (ClearLank)lank);
        coinAward = award;
        (getCoin, currentPlayerLv, nextPlayerLv) = (award.getCoin, award.currentPlayerLv, award.nextPlayerLv);
        SaveManager.Save();
        if (!animate) return;
        if (getCoinAnimation is not null) getCoinAnimation.Play(award);
        else okBtn.interactable = true;
    }

    public void ReleaseOk() => okBtn.interactable = true;

    /// <summary>The OK button: on to the world map, or to the title while there is none.</summary>
    public void OnClickOk()
    {
        CheckPlayerLevel(animate: false);
        if (sceneLoader is null) return;
        if (runtime.sceneManager.HasScene(WorldScene)) sceneLoader.ReturnToWorld();
        else sceneLoader.ReturnToHome();
    }

    protected override void Update()
    {
        if (!runtime.input.pointerDown || dropItemInfoAnimation is null || dropItemInfoAnimation.GetState()) return;
        var hits = scene.GetSystem<EventSystem>().RaycastAll(runtime.input.pointerPosition);
        if (hits.Count > 0 && IsDropEntry(hits[0])) dropItemInfoAnimation.Open();
    }

    private static bool IsDropEntry(GameObject hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
            if (t.gameObject.name == DropItem.ObjectName) return true;
        return false;
    }
}
