using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Results;
using Sorvane.Game.World;

namespace Sorvane.Game.Battle;

/// <summary>
/// Scores every removal in every stage and keeps the battle's score and largest chain for the
/// result scene. The score stops at its cap of eight nines.
/// </summary>
public sealed class ScoreController : Component
{
    public const int MaxScoreValue = 99999999;
    public const int MaxScoreDigits = 8;
    public const int PointsPerBomb = 100;
    public const float MissionBonusStep = 0.05f;
    /// <summary>Seconds the display takes to roll up to a new score.</summary>
    public const float RollTime = 0.2f;

    /// <summary>The battle's score; read by the result scene.</summary>
    public static int scoreValue;
    /// <summary>The most balls of one colour removed at once in this battle; read by the result scene.</summary>
    public static int maxComb;

    /// <summary>Digit pictures 0 to 9.</summary>
    public Sprite?[] numberSpriteAry = new Sprite?[10];
    /// <summary>The score's digits, units first.</summary>
    public NumberRollAnimation[] numberRollAnimations = [];
    public MissionController? missionController;
    public int newScore;
    public bool maxScore;
    public int playerLv;
    public float totalAttack;
    public float missionBonus = 1f;

    private Sorvane.Engine.Tween? _roll;

    protected override void Awake()
    {
        scoreValue = 0;
        maxComb = 0;
        playerLv = SaveManager.GetInstance().playerLevel;
    }

    protected override void Start()
    {
        ShowDigits(0, 1);
        if (BattleController.IsScoreStage(WorldMapController.selectedStageInfo)) missionController?.Initialized();
    }

    public void SetPlayerPartyTotalAttack(float atk) => totalAttack = atk;

    /// <summary>Scores one removal; a mission it clears raises the multiplier before it is applied.</summary>
    public void SetScore(Dictionary<string, int> dic, int bombCount, IReadOnlyList<GameObject> list)
    {
        ArgumentNullException.ThrowIfNull(dic);
        if (missionController?.CheckMission(list) == true) missionBonus += MissionBonusStep;
        var sum = 0;
        foreach (var count in dic.Values)
        {
            maxComb = Math.Max(maxComb, count);
            sum += count;
        }
        var points = Points(bombCount, sum, playerLv, totalAttack, missionBonus);
        if (maxScore) return;
        var oldScore = scoreValue;
        (newScore, maxScore) = AddPoints(scoreValue, points);
        scoreValue = newScore;
        var digits = DigitCount(newScore);
        // A roll still under way would write its lower numbers over this one's.
        _roll?.Kill();
        _roll = Sorvane.Engine.Tween.CountTo(gameObject, oldScore, newScore, RollTime, value => ShowDigits(value, digits));
    }

    /// <summary>Writes the lowest digits of value, units first; displays past the last are skipped, higher ones keep what they show.</summary>
    public void ShowDigits(int value, int digits)
    {
        var rest = value;
        for (var i = 0; i < digits && i < numberRollAnimations.Length; i++, rest /= 10)
            numberRollAnimations[i].SetNumber(rest % 10, numberSpriteAry);
    }

    /// <summary>The points of one removal of sum coloured balls and bombCount bombs, never beyond the cap.</summary>
    public static long Points(int bombCount, int sum, int playerLv, float totalAttack, float missionBonus)
    {
        var level = 1.0 + Math.Log10(Math.Max(playerLv, 1));
        var points = Math.Ceiling(bombCount * (double)PointsPerBomb + level * ((sum / 3) * totalAttack * missionBonus));
        if (!(points > 0)) return 0;
        return points >= MaxScoreValue ? MaxScoreValue : (long)points;
    }

    /// <summary>The score after adding points, and whether it has reached the cap (a ninth digit).</summary>
    public static (int score, bool capped) AddPoints(int score, long points)
    {
        var sum = score + points;
        return DigitCount(sum) > MaxScoreDigits ? (MaxScoreValue, true) : ((int)sum, false);
    }

    /// <summary>Decimal digits of a number of 0 or more; 1 for 0.</summary>
    public static int DigitCount(long value)
    {
        var digits = 1;
        for (var rest = Math.Abs(value) / 10; rest > 0; rest /= 10) digits++;
        return digits;
    }
}
