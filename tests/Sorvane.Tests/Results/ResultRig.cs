using Sorvane.Engine;
using Sorvane.Tests.Engine;
using Sorvane.Game;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.Results;
using Sorvane.Game.Scenes;
using Sorvane.Game.World;

namespace Sorvane.Tests.Results;

/// <summary>
/// The result scene over the game's own sheets and pictures, as a battle leaves it: a save written
/// to a fresh data folder, the battle's statics set, "Home" (and "World" when asked) as plain scenes
/// to go on to. Dispose puts every static back as a new run has it and deletes the folder.
/// </summary>
internal sealed class ResultRig : IDisposable
{
    public const float Step = 1f / 60f;

    private static readonly Lazy<Resources> GameResources = new(HeadlessBattle.GameResources);

    public ResultRig(SaveData save, GameOptions? options = null, bool withWorld = false)
    {
        dataDir = Directory.CreateTempSubdirectory("sorvane-result-").FullName;
        file = new SaveFile(dataDir, new MemoryLog());
        file.Write(save);
        runtime = new Runtime(GameResources.Value, dataDir, new RandomSource(1), log);
        runtime.screen.SetSize(540, 960);
        SaveManager.InstallInFirstScene(runtime.sceneManager);
        var opts = options ?? new GameOptions();
        runtime.sceneManager.Register(ResultSceneBuilder.SceneName, scene => ResultSceneBuilder.Build(scene, opts));
        runtime.sceneManager.Register("Home", scene => scene.CreateObject("Title"));
        if (withWorld) runtime.sceneManager.Register("World", scene => scene.CreateObject("Map"));
    }

    public Runtime runtime { get; }
    public MemoryLog log { get; } = new();
    public string dataDir { get; }
    public SaveFile file { get; }
    public ResultController result { get; private set; } = null!;
    public Scene scene => runtime.activeScene!;

    public static SaveData NewSave(int clearLevel = 0, int highScore = 0, int coin = 0)
    {
        var save = SaveFile.CreateNew(new RandomSource(1));
        save.clearLevel = clearLevel;
        save.highScore = highScore;
        save.coin = coin;
        return save;
    }

    /// <summary>What a battle on stage sid leaves behind.</summary>
    public ResultRig Battle(int sid, int score, bool cleared, int turn = 1, int[]? drops = null, int partyId = 0, int leader = 7)
    {
        var stage = MasterData.LoadStageInfo(GameResources.Value).Single(s => s.sid == sid);
        WorldMapController.selectedStageInfo = stage;
        WorldMapController.selectedEnemyInfo = MasterData.LoadEnemyInfo(GameResources.Value)[stage.enemy];
        WorldMapController.selectedPartyId = partyId;
        ScoreController.scoreValue = score;
        BattleController.turn = turn;
        BattleController.isCleared = cleared;
        BattleController.dropCharactorNumber = [.. drops ?? []];
        PlayerController.leaderCharactorNumber = leader;
        return this;
    }

    public ResultRig Open()
    {
        runtime.sceneManager.LoadScene(ResultSceneBuilder.SceneName);
        Tick();
        result = scene.FindObjectsOfType<ResultController>().Single();
        return this;
    }

    public void Tick(int frames = 1) => runtime.Tick(frames, Step);

    /// <summary>Steps until the condition holds; the seconds it took, or a failure after the limit.</summary>
    public float TickUntil(Func<bool> condition, float limit = 30f) => runtime.TickUntil(condition, Step, limit);

    /// <summary>The record in one file of the data folder, read on its own.</summary>
    public SaveData? Read(string name)
    {
        var copy = Directory.CreateTempSubdirectory("sorvane-result-read-").FullName;
        try
        {
            var from = Path.Combine(dataDir, name);
            if (!File.Exists(from)) return null;
            File.Copy(from, Path.Combine(copy, Common.Define.USER_SAVEDATA_BINARY_FILENAME));
            return new SaveFile(copy, new MemoryLog()).Peek();
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    public void Dispose()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        WorldMapController.selectedPartyId = 0;
        ScoreController.scoreValue = 0;
        ScoreController.maxComb = 0;
        BattleController.turn = 1;
        BattleController.isCleared = false;
        BattleController.dropCharactorNumber = [];
        PlayerController.leaderCharactorNumber = 0;
        BallController.resultRemovableDic = [];
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
