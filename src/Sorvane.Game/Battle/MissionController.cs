using System.Collections;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Shell;

namespace Sorvane.Game.Battle;

/// <summary>
/// The fever missions of the score stage: one random mission at a time; each one cleared fills the
/// fever gauge a little and picks the next. Until Initialized has shown the panel no mission clears.
/// </summary>
public sealed class MissionController : Component
{
    /// <summary>Seconds of the panel's pop-in.</summary>
    public const float PopInTime = 0.5f;
    public const int FeverSteps = 10;
    public const float FeverStep = 0.005f;
    /// <summary>Seconds between two steps of the fever gauge.</summary>
    public const float FeverStepInterval = 0.01f;

    private static readonly WaitForSeconds FeverWait = new(FeverStepInterval);

    public Text? missionContent;
    public RectTransform? rect;
    public Image? feverGage;
    public SoundManager? soundManager;
    public List<MissionInfo> missionList = new();
    public MissionInfo? selectedMission;
    /// <summary>The panel's pop-in has finished.</summary>
    public bool isCompleted = true;

    private static readonly CombMission Comb = new();
    private static readonly ColorMission Colour = new();
    private bool _shown;

    /// <summary>The panel is shown: missions can be cleared.</summary>
    public bool isShown => _shown;

    public void Initialized()
    {
        LoadMission();
        Begin();
    }

    /// <summary>Starts the missions from the given records instead of the sheet.</summary>
    public void Initialized(IEnumerable<MissionInfo> missions)
    {
        missionList.AddRange(missions);
        Begin();
    }

    private void Begin()
    {
        if (missionList.Count == 0)
        {
            // Nothing to show: the panel stays hidden and no mission can clear.
            runtime.log.Warning("the score stage has no missions: the mission panel stays hidden");
            return;
        }
        SelectMission();
        _shown = true;
        rect?.gameObject.SetActive(true);
    }

    public void LoadMission() => missionList.AddRange(MasterData.LoadMissionInfo(runtime.resources));

    public void SelectMission()
    {
        if (missionList.Count == 0) return;
        selectedMission = missionList[runtime.random.Range(0, missionList.Count)];
        if (missionContent is not null) missionContent.text = selectedMission.content;
        if (!isCompleted || rect is null) return;
        isCompleted = false;
        var size = rect.localScale;
        rect.localScale = Vector3.Zero;
        rect.ScaleTo(size, PopInTime).OnComplete(() => isCompleted = true);
    }

    /// <summary>Whether the removal clears the current mission; a cleared mission sounds, fills the gauge and is replaced.</summary>
    public bool CheckMission(IReadOnlyList<GameObject> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!_shown || selectedMission is not { } mission || !IsCleared(mission, list)) return false;
        soundManager?.MissonClearSEOnPlay();
        StartCoroutine(FeverGageAnimation());
        SelectMission();
        return true;
    }

    /// <summary>The rule of the mission's kind; a kind without a rule is never cleared.</summary>
    public static bool IsCleared(MissionInfo mission, IReadOnlyList<GameObject> list)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return (MissionKind)mission.kind switch
        {
            MissionKind.Comb => Comb.IsMissionCleard(mission, list),
            MissionKind.Color => Colour.IsMissionCleard(mission, list),
            MissionKind.CombColor => Comb.IsMissionCleard(mission, list) && Colour.IsMissionCleard(mission, list),
            _ => false,
        };
    }

    public IEnumerator FeverGageAnimation()
    {
        for (var i = 0; i < FeverSteps; i++)
        {
            if (feverGage is not null) feverGage.fillAmount = MathF.Min(feverGage.fillAmount + FeverStep, 1f);
            yield return FeverWait;
        }
    }
}
