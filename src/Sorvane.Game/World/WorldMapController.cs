using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Shell;

namespace Sorvane.Game.World;

/// <summary>
/// The world map: the opened stages as nodes, newest first; a tap picks the stage and its enemy,
/// opens the chapter panel and, half a second later, the party chooser; start takes the party shown.
/// The choice is carried to the battle and the result in the statics. When the battle opens without
/// a choice (straight into the battle scene) the next stage to clear is used.
/// </summary>
public sealed class WorldMapController : Component
{
    /// <summary>The last stage of the campaign; the score stage after it is never picked by default.</summary>
    public const int LastCampaignStageSid = 46;

    public static StageInfo? selectedStageInfo;
    public static EnemyInfo? selectedEnemyInfo;
    public static int selectedPartyId;

    public RectTransform content = null!;
    public Prefab node = null!;
    public PartyListTableViewController partyListTableViewController = null!;
    public SelectedChapter selectedChapter = null!;
    public SceneLoader? sceneLoader;
    public List<EnemyInfo> enemyInfoMstData = new();
    /// <summary>Every stage record, in reverse sheet order.</summary>
    public List<StageInfo> stageInfoMstData = new();
    /// <summary>The nodes made, top to bottom.</summary>
    public List<Node> nodeList = new();

    /// <summary>From a stage tap until the cancel: the chapter panel or the chooser is up.</summary>
    public bool isSelecting { get; private set; }

    // Start, not Awake: the scene builder wires the list and the template after adding the component.
    protected override void Start()
    {
        GetSorvaneMasterData();
        GetStageMasterData();
    }

    public void GetSorvaneMasterData() => enemyInfoMstData = MasterData.LoadEnemyInfo(runtime.resources);

    public void GetStageMasterData()
    {
        var saveData = SaveManager.GetInstance();
        var sheet = MasterData.LoadStageInfo(runtime.resources);
        stageInfoMstData = Enumerable.Reverse(sheet).ToList();
        foreach (var si in OpenedStages(stageInfoMstData, saveData.clearLevel))
        {
            // A stage whose enemy the sheet lacks cannot be fought, so it gets no node.
            if (si.enemy < 0 || si.enemy >= enemyInfoMstData.Count)
            {
                runtime.log.Warning($"stage {si.sid} names enemy {si.enemy}, which the enemy sheet lacks");
                continue;
            }
            var enemy = enemyInfoMstData[si.enemy];
            var made = scene.Instantiate(node, Vector3.Zero, 0f, content).RequireComponent<Node>();
            made.SetContent(si, saveData.clearLevel);
            made.SetEnemyInfo(enemy, saveData.playable.Contains(enemy.number));
            made.SetMapController(this);
            nodeList.Add(made);
        }
    }

    /// <summary>The stages that get a node, in list order: every cleared one and the one after, highest sid first.</summary>
    public static IEnumerable<StageInfo> OpenedStages(IEnumerable<StageInfo> newestFirst, int clearLevel)
    {
        ArgumentNullException.ThrowIfNull(newestFirst);
        return newestFirst.Where(s => s.sid <= clearLevel + 1);
    }

    public static void SetSelectedEnemy(EnemyInfo ei) => selectedEnemyInfo = ei;

    public void SetSelectedChpater(StageInfo si, Image charactorIcon)
    {
        ArgumentNullException.ThrowIfNull(si);
        selectedStageInfo = si;
        isSelecting = true;
        // The list is newest first, so sid s sits at count - s; look it up by sid should the sheet have gaps.
        var index = stageInfoMstData.Count - si.sid;
        var stage = index >= 0 && index < stageInfoMstData.Count && stageInfoMstData[index].sid == si.sid
            ? stageInfoMstData[index]
            : stageInfoMstData.FirstOrDefault(s => s.sid == si.sid) ?? si;
        selectedChapter.SetSelectedChapterInfo(stage, charactorIcon);
    }

    public void SelectParty()
    {
        if (selectedEnemyInfo is { } enemy) partyListTableViewController.StartSelectParty(enemy);
    }

    public void CancelSelectChapter()
    {
        isSelecting = false;
        partyListTableViewController.CloseSelectParty();
        selectedChapter.CloseSelectedChapter();
    }

    /// <summary>Takes the page shown; refused while a page moves or for a page without members.</summary>
    public void PlayStart()
    {
        if (!partyListTableViewController.canStart) return;
        selectedPartyId = partyListTableViewController.GetCurrentPartyId();
        sceneLoader?.OnClickTapStart();
    }

    /// <summary>Fills an empty choice from the sheets, which are read only when something is missing.</summary>
    public static void FillEmptySelection(Resources resources, SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (selectedStageInfo is not null && selectedEnemyInfo is not null) return;
        FillEmptySelection(MasterData.LoadStageInfo(resources), MasterData.LoadEnemyInfo(resources), saveData);
    }

    /// <summary>Stage min(clearLevel + 1, 46), its enemy and the party last used, for whatever is missing.</summary>
    public static void FillEmptySelection(IReadOnlyList<StageInfo> stages, IReadOnlyList<EnemyInfo> enemies, SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(stages);
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(saveData);
        if (selectedStageInfo is null)
        {
            selectedStageInfo = DefaultStage(stages, saveData.clearLevel);
            selectedPartyId = saveData.firstViewUnitID;
        }
        if (selectedEnemyInfo is null && selectedStageInfo is { } stage && stage.enemy >= 0 && stage.enemy < enemies.Count)
            selectedEnemyInfo = enemies[stage.enemy];
    }

    /// <summary>The stage after the highest cleared one, never past the campaign's last.</summary>
    public static StageInfo? DefaultStage(IReadOnlyList<StageInfo> stages, int clearLevel)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var sid = Math.Clamp(clearLevel + 1, 1, LastCampaignStageSid);
        foreach (var stage in stages)
            if (stage.sid == sid) return stage;
        return null;
    }
}
