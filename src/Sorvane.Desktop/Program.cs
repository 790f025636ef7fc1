using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;
using Sorvane.Game.Replays;
using Sorvane.Game.World;

namespace Sorvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        return Run(args, Console.Out, Console.Error, SorvaneApp.Install, SorvaneApp.Start, Play);
    }

    /// <summary>
    /// Parses the options, builds the runtime and checks the first scene before any window opens,
    /// so a bad command line exits 2 at once. A failing install still opens the window to show why.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr,
        Action<Runtime, GameOptions> install, Action<Runtime, GameOptions> start,
        Func<HostOptions, Runtime, RaylibAudio, Action, Exception?, int> play)
    {
        HostOptions options;
        try
        {
            options = CommandLine.Parse(args);
            if (options.help)
            {
                stdout.WriteLine(CommandLine.Usage);
                return 0;
            }
        }
        catch (CommandLineException e)
        {
            return BadUsage(stderr, e.Message);
        }
        if (options.replay is { } replayFile)
        {
            Replay replay;
            try
            {
                replay = Replay.Read(replayFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return BadUsage(stderr, $"--replay: {e.Message}");
            }
            // A replay plays into a folder of its own, from the save its recording started with.
            var folder = Directory.CreateTempSubdirectory("sorvane-replay-").FullName;
            try
            {
                replay.WriteSave(folder);
                options = options with
                {
                    seed = replay.Seed, scene = replay.FirstScene, stage = replay.StageSid, party = replay.PartyId,
                    autoplay = replay.Autoplay, resourcesDir = replay.ResourcesDir, ads = replay.Ads, dataDir = folder,
                };
                return Run(options, stdout, stderr, install, start, play);
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }
        // A recorded run needs a seed to be played again; one is drawn when none was given.
        if (options.record is not null && options.seed is null) options = options with { seed = Random.Shared.Next() };
        return Run(options, stdout, stderr, install, start, play);
    }

    private static int Run(HostOptions options, TextWriter stdout, TextWriter stderr,
        Action<Runtime, GameOptions> install, Action<Runtime, GameOptions> start,
        Func<HostOptions, Runtime, RaylibAudio, Action, Exception?, int> play)
    {

        var log = new ConsoleLog { verbose = options.verbose };
        try
        {
            Directory.CreateDirectory(options.dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: the game plays on without saving and the title screen tells the player.
            log.Warning($"cannot make the data folder {options.dataDir}: {e.Message}");
        }
        var audio = new RaylibAudio();
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"), options.resourcesDir, log);
        var runtime = new Runtime(resources, options.dataDir, new RandomSource(options.seed), log, audio);
        var gameOptions = new GameOptions { firstScene = options.scene, autoplay = options.autoplay, stageSid = options.stage, partyId = options.party, ads = options.ads };
        Exception? failed = null;
        try
        {
            install(runtime, gameOptions);
        }
        catch (Exception e)
        {
            failed = e;
            log.Error($"fatal: {e}");
        }
        if (failed is null && options.scene is { } name && !runtime.sceneManager.HasScene(name))
            return BadUsage(stderr, $"--scene: there is no scene \"{name}\"; scenes: {string.Join(", ", runtime.sceneManager.sceneNames.Order())}");
        if (failed is null && ChoiceProblem(options, runtime) is { } problem) return BadUsage(stderr, problem);
        return play(options, runtime, audio, () => start(runtime, gameOptions), failed);
    }

    /// <summary>A stage the sheet lacks or an empty saved party, read without touching the save file.</summary>
    private static string? ChoiceProblem(HostOptions options, Runtime runtime)
    {
        if (options.stage is null && options.party is null) return null;
        List<StageInfo> stages = [];
        var stage = options.stage;
        try
        {
            if (stage is not null) stages = MasterData.LoadStageInfo(runtime.resources);
        }
        catch (SheetLoadException)
        {
            // The window shows a broken sheet when the battle needs it; it is no fault of the command line.
            stage = null;
        }
        var save = options.party is null ? null : new SaveFile(options.dataDir, new MemoryLog()).Peek();
        return BattleChoice.Problem(stages, save, stage, options.party);
    }

    private static int BadUsage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"Sorvane: {message}");
        stderr.WriteLine();
        stderr.WriteLine(CommandLine.Usage);
        return CommandLine.BadUsageExitCode;
    }

    private static int Play(HostOptions options, Runtime runtime, RaylibAudio audio, Action start, Exception? failed)
    {
        var replay = options.replay is { } file ? Replay.Read(file) : null;
        if (replay is not null && options.headless) return ReplayConsole.Play(runtime, replay, start, failed, Console.Out);
        return new DesktopHost(options, runtime, audio, replay).Run(start, failed);
    }
}
