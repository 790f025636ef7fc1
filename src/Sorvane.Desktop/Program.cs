using Sorvane.Engine;
using Sorvane.Game;

namespace Sorvane.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        Run(args, Console.Out, Console.Error, SorvaneApp.Install, SorvaneApp.Start, Play);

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

        var log = new ConsoleLog();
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
        var gameOptions = new GameOptions { firstScene = options.scene, autoplay = options.autoplay };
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
        return play(options, runtime, audio, () => start(runtime, gameOptions), failed);
    }

    private static int BadUsage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"Sorvane: {message}");
        stderr.WriteLine();
        stderr.WriteLine(CommandLine.Usage);
        return CommandLine.BadUsageExitCode;
    }

    private static int Play(HostOptions options, Runtime runtime, RaylibAudio audio, Action start, Exception? failed) =>
        new DesktopHost(options, runtime, audio).Run(start, failed);
}
