using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.Replays;
using Sorvane.Game.Scenes;
using Sorvane.Game.World;

namespace Sorvane.Sim;

/// <summary>
/// Fights battles in this process, one after another, over one set of the game's resources. A battle
/// that throws leaves its replay in the replay folder, and its row carries the fault and the command
/// that shows it.
/// </summary>
public sealed class BattleRunner
{
    private readonly Resources _resources;
    private readonly string? _replayDir;
    private readonly Action<Runtime>? _prepare;

    /// <summary>prepare runs on each battle's runtime before its first frame (a test's hook for a fault).</summary>
    public BattleRunner(Resources resources, string? replayDir, Action<Runtime>? prepare = null)
    {
        _resources = resources;
        _replayDir = replayDir;
        _prepare = prepare;
    }

    public BattleRow Fight(BattleJob job, IReadOnlyList<int>? party, SaveData? save = null)
    {
        ArgumentNullException.ThrowIfNull(job);
        using var battle = new HeadlessBattle(job.Stage, seed: job.Seed, party: party, resources: _resources, saveData: save);
        var setUp = new Replay
        {
            Seed = job.Seed,
            FirstScene = MainSceneBuilder.SceneName,
            Autoplay = true,
            StageSid = job.Stage,
            PartyId = 0,
            Save = Replay.ReadSave(battle.dataDir),
        };
        _prepare?.Invoke(battle.runtime);
        HeadlessBattleResult result;
        try
        {
            result = battle.Run();
        }
        catch (Exception e)
        {
            // The throwing frame is the one after the last finished, so the replay plays up to it.
            var replay = Replay.Steady(setUp, HeadlessBattle.Step, HeadlessBattle.ScreenWidth, HeadlessBattle.ScreenHeight, battle.frames + 1)
                with { Fault = ReplayRecorder.Describe(e) };
            var path = WriteReplay(job, replay);
            return new BattleRow(job.Stage, job.Run, job.Seed, false, 0, 0, ClearRank.Letters[0], 0, battle.frames * (double)HeadlessBattle.Step)
            {
                Fault = $"{replay.Fault} at frame {replay.FrameCount}" + (path is null ? "" : $"; see it with: dotnet run --project src/Sorvane.Desktop -- --replay {path}"),
            };
        }
        var timeLimit = WorldMapController.selectedEnemyInfo?.time ?? 0;
        var drop = BattleController.dropCharactorNumber.Count > 0 ? BattleController.dropCharactorNumber[0] : 0;
        return new BattleRow(job.Stage, job.Run, job.Seed, result.Outcome == BattleOutcome.Won, result.Turns, result.Score,
            ClearRank.Of(result.Score, BattleController.turn, timeLimit), drop, result.Seconds)
        {
            BattleTurn = BattleController.turn,
            MaxComb = ScoreController.maxComb,
            TimeLimit = timeLimit,
        };
    }

    private string? WriteReplay(BattleJob job, Replay replay)
    {
        if (_replayDir is null) return null;
        Directory.CreateDirectory(_replayDir);
        var path = Path.Combine(_replayDir, string.Create(CultureInfo.InvariantCulture, $"stage{job.Stage}-run{job.Run}-seed{job.Seed}.replay.json"));
        replay.Write(path);
        return Path.GetFullPath(path);
    }
}
