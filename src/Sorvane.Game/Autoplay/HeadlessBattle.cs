using Common;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.Scenes;
using Sorvane.Game.World;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// A whole battle with no window, for tests and benchmarks: the game's own resources and scenes over
/// the packaged files, the battle scene opened straight away with the built-in player at the board, fixed
/// 1/60 s frames. It owns a fresh data folder, deleted on Dispose, so no real save is touched;
/// Dispose also puts the world map's choice back as it was.
/// </summary>
public sealed class HeadlessBattle : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>Half an hour of game time: far longer than any battle the built-in player fights.</summary>
    public const double DefaultLimitSeconds = 1800;

    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    private GameController? _gc;
    private GameState _lastState = GameState.Ready;
    private int _turns;
    private double _endSeconds = -1;
    private readonly (StageInfo? stage, EnemyInfo? enemy, int partyId) _before;

    /// <summary>
    /// Sets the battle up; the scene is built on the first <see cref="Tick"/>. party, when given,
    /// is written as a save that owns those creatures and holds them in every party preset; without
    /// it the battle plays a new save's party. resources, from <see cref="GameResources"/>, lets
    /// battles share the pictures and sounds already made, as one run of the game does; without it
    /// the battle makes its own. saveData, when given, is the save the battle starts from instead
    /// (a campaign's collection and parties); party is then not used.
    /// </summary>
    public HeadlessBattle(int stageSid, int partyId = 0, int seed = 1, IReadOnlyList<int>? party = null, Resources? resources = null, SaveData? saveData = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(partyId);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(partyId, SaveData.PartyPresets);
        this.seed = seed;
        resources ??= GameResources();
        (stage, var enemy) = Lookup(resources, stageSid);
        var save = saveData ?? (party is null ? null : PartySave(resources, party, seed));
        dataDir = Directory.CreateTempSubdirectory("sorvane-headless-").FullName;
        runtime = new Runtime(resources, dataDir, new RandomSource(seed), log);
        runtime.screen.SetSize(ScreenWidth, ScreenHeight);
        if (save is not null) new SaveFile(dataDir, log).Write(save);
        var options = new GameOptions { firstScene = MainSceneBuilder.SceneName, autoplay = true };
        SorvaneApp.RegisterScenes(runtime, options);
        // What the world map leaves for the battle when a stage is tapped and the party chosen.
        _before = (WorldMapController.selectedStageInfo, WorldMapController.selectedEnemyInfo, WorldMapController.selectedPartyId);
        WorldMapController.selectedStageInfo = stage;
        WorldMapController.selectedEnemyInfo = enemy;
        WorldMapController.selectedPartyId = partyId;
        BattleController.dropCharactorNumber.Clear();
        SorvaneApp.Start(runtime, options);
    }

    /// <summary>The game's resource folder beside the running program.</summary>
    public static string PackagedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The packaged resources with the game's picture and sound generators, as the game installs them.</summary>
    public static Resources GameResources()
    {
        var resources = new Resources(PackagedResources);
        SorvaneApp.RegisterResources(resources);
        return resources;
    }

    public Runtime runtime { get; }
    public MemoryLog log { get; } = new();
    public string dataDir { get; }
    public StageInfo stage { get; }
    public int seed { get; }
    public long frames { get; private set; }
    public bool ended => _endSeconds >= 0;

    /// <summary>The battle's controller, once the scene has been built.</summary>
    public GameController? gameController => _gc;

    /// <summary>One frame; true while the battle goes on. Frames after End still run (the hand-over to the result).</summary>
    public bool Tick()
    {
        runtime.Tick(Step);
        frames++;
        Observe();
        return !ended;
    }

    /// <summary>
    /// Frames after End that Run still plays: a trace in progress at End is resolved as if released
    /// and its chain still counts, one or two frames later.
    /// </summary>
    public const int FramesAfterEnd = 3;

    /// <summary>Frames until End (and the few after it that count the chain End cut short) or until limitSeconds of game time have passed.</summary>
    public HeadlessBattleResult Run(double limitSeconds = DefaultLimitSeconds)
    {
        while (Tick() && frames * (double)Step < limitSeconds) { }
        if (ended)
            for (var i = 0; i < FramesAfterEnd; i++) Tick();
        return Result();
    }

    /// <summary>The report as things stand now.</summary>
    public HeadlessBattleResult Result()
    {
        var outcome = !ended ? BattleOutcome.Unfinished
            : BattleController.isCleared ? BattleOutcome.Won
            : BattleController.IsScoreStage(stage) ? BattleOutcome.Scored
            : BattleOutcome.Lost;
        var seconds = ended ? _endSeconds : runtime.activeScene?.time ?? 0;
        return new HeadlessBattleResult(stage.sid, seed, outcome, _turns, ScoreController.scoreValue, seconds, frames);
    }

    /// <summary>Deletes the data folder and puts back the choice of stage and party that stood before.</summary>
    public void Dispose()
    {
        (WorldMapController.selectedStageInfo, WorldMapController.selectedEnemyInfo, WorldMapController.selectedPartyId) = _before;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    private void Observe()
    {
        if (_gc is null)
        {
            if (runtime.activeScene is not { name: MainSceneBuilder.SceneName } scene) return;
            foreach (var gc in scene.FindObjectsOfType<GameController>()) _gc = gc;
            if (_gc is null) return;
        }
        var state = _gc.GetGameState();
        // A turn begins at the first Playing and after each battle phase, not when the pause menu closes.
        if (state == GameState.Playing && _lastState != GameState.Playing && (_turns == 0 || _lastState == GameState.Battle)) _turns++;
        if (state == GameState.End && !ended) _endSeconds = runtime.activeScene!.time;
        _lastState = state;
    }

    private static (StageInfo stage, EnemyInfo enemy) Lookup(Resources resources, int stageSid)
    {
        var stage = MasterData.LoadStageInfo(resources).Find(s => s.sid == stageSid)
            ?? throw new ArgumentOutOfRangeException(nameof(stageSid), stageSid, $"no stage has sid {stageSid}");
        var enemies = MasterData.LoadEnemyInfo(resources);
        if (stage.enemy < 0 || stage.enemy >= enemies.Count)
            throw new ArgumentOutOfRangeException(nameof(stageSid), stageSid, $"stage {stageSid} names enemy {stage.enemy}, which the sheet lacks");
        return (stage, enemies[stage.enemy]);
    }

    /// <summary>A new save that owns the party's creatures and holds them in every preset.</summary>
    private static SaveData PartySave(Resources resources, IReadOnlyList<int> party, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfZero(party.Count, nameof(party));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(party.Count, Define.MAX_PARTY, nameof(party));
        var kinds = MasterData.LoadSorvaneInfo(resources).ToDictionary(s => s.number, s => s.kind);
        foreach (var number in party)
            if (!kinds.ContainsKey(number)) throw new ArgumentOutOfRangeException(nameof(party), number, $"no creature has number {number}");
        var save = SaveFile.CreateNew(new RandomSource(seed));
        List<int> members = [.. party];
        save.playable = [.. members.Distinct()];
        save.unit1st = [.. members];
        save.unit2ed = [.. members];
        save.unit3rd = [.. members];
        save.unit4th = [.. members];
        save.unit5th = [.. members];
        save.maxPartyCost = Math.Max(SaveData.NewSavePartyCost, members.Sum(n => kinds[n]));
        return save;
    }
}
