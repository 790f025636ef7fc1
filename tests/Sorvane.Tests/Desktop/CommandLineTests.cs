/*
 * Covers the way from command line arguments to a running game. The Parse helper tests CommandLine
 * alone, turning arguments into HostOptions or a CommandLineException. Run calls Program.Run with
 * delegates in place of the install, the start and the window, and returns exit code, output and
 * whether the window was reached. Bad input is expected to end with code 2 before that point,
 * while a failed install or an unusable data folder still gets there.
 */
using Sorvane.Desktop;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Results;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Replaces $TMP with the test's folder, since attribute arguments must be constants and cannot
    /// hold a path made at run time. The default folder is a fixed string, so results do not depend
    /// on the user's machine.
    /// </summary>
    private HostOptions Parse(params string[] args) =>
        CommandLine.Parse(args.Select(a => a.Replace("$TMP", _dir)).ToArray(), () => "/default/Sorvane");

    [Fact]
    public void Good_options_all_land_in_the_options()
    {
        // Some values are chosen for their edges: a negative seed must not be taken for an option,
        // the .PNG ending is accepted in capitals, and quitting at 20 comes after the screenshot
        // at 12.5.
        var o = Parse("--seed", "-12", "--data-dir", "$TMP/save", "--resources", "$TMP", "--scene", "Home",
            "--screenshot", "$TMP/x.PNG", "--at", "12.5", "--quit-after", "20", "--autoplay", "--verbose",
            "--frame-stats", "$TMP/frames.csv");
        Assert.Equal(-12, o.seed);
        Assert.Equal(Path.Combine(_dir, "save"), o.dataDir);
        Assert.Equal(_dir, o.resourcesDir);
        Assert.Equal("Home", o.scene);
        Assert.Equal(Path.Combine(_dir, "x.PNG"), o.screenshot);
        Assert.Equal(12.5, o.at);
        Assert.Equal(20, o.quitAfter);
        Assert.True(o.autoplay);
        Assert.Equal(Path.Combine(_dir, "frames.csv"), o.frameStats);
        Assert.True(o.verbose);
        Assert.False(o.help);
    }

    [Fact]
    public void Nothing_given_means_the_default_data_dir_and_nothing_else()
    {
        var o = Parse();
        // HostOptions compares by value, so an option that is set without being asked for fails
        // this test too.
        Assert.Equal(new HostOptions { dataDir = "/default/Sorvane" }, o);
    }

    [Fact]
    public void Default_data_dir_is_the_per_user_application_data_folder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Sorvane");
        Assert.Equal(expected, CommandLine.DefaultDataDir());
        // XDG_DATA_HOME moves the folder on Linux, so the literal path is only checked when it is
        // unset.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_DATA_HOME") is null)
            Assert.EndsWith(Path.Combine(".local", "share", "Sorvane"), CommandLine.DefaultDataDir());
    }

    /// <summary>
    /// A value may follow after a space or an equals sign, a leading plus is allowed, and the
    /// largest int still fits.
    /// </summary>
    [Theory]
    [InlineData("--seed=7 --at=0 --screenshot=$TMP/a.png", 7)]
    [InlineData("--seed +7", 7)]
    [InlineData("--seed 2147483647", int.MaxValue)]
    public void Seed_forms(string line, int seed) => Assert.Equal(seed, Parse(line.Split(' ')).seed);

    [Theory]
    [InlineData("--stage 1 --party 0", 1, 0)]
    [InlineData("--stage=47 --party=4", 47, 4)]
    public void Stage_and_party_forms(string line, int stage, int party)
    {
        var o = Parse(line.Split(' '));
        Assert.Equal((stage, party), (o.stage, o.party));
    }

    /// <summary>
    /// Both values pass the parser, which only checks the form; they fail later against the stage
    /// sheet and the save.
    /// </summary>
    [Theory]
    [InlineData("--stage", "99", "there is no stage 99; stages are 1 to 47")]
    [InlineData("--party", "2", "party 2 of the save has no members")]
    public void A_stage_the_sheet_lacks_or_an_empty_party_exits_2_before_any_window(string option, string value, string message)
    {
        var save = SaveFile.CreateNew(new RandomSource(1));
        // Parties count from 0, so party 2 is the third list, unit3rd. The save is written before
        // Run because the check reads it from the data folder.
        save.unit3rd = [];
        new SaveFile(_dir, new MemoryLog()).Write(save);

        var (code, _, stderr, played) = Run(rt => rt.sceneManager.Register("Main", _ => { }), option, value, "--data-dir", "$TMP");

        Assert.Equal((2, false), (code, played));
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void A_good_stage_and_party_reach_the_game()
    {
        GameOptions? game = null;
        // The delegates are, in order, install, start and window. The options are caught at
        // install, and the window stub returns 0 without starting the game.
        var code = Program.Run(["--data-dir", _dir, "--stage", "10", "--party", "3"], TextWriter.Null, TextWriter.Null,
            (_, g) => game = g, (_, _) => { }, (_, _, _, _, _) => 0);
        Assert.Equal(0, code);
        Assert.Equal((10, 3), (game!.stageSid, game.partyId));
    }

    [Theory]
    [InlineData(new string[0], AdsMode.None)]
    [InlineData(new[] { "--ads", "none" }, AdsMode.None)]
    [InlineData(new[] { "--ads=demo" }, AdsMode.Demo)]
    public void The_ads_mode_reaches_the_game_and_defaults_to_none(string[] ads, AdsMode expected)
    {
        GameOptions? game = null;
        Program.Run(["--data-dir", _dir, .. ads], TextWriter.Null, TextWriter.Null, (_, g) => game = g, (_, _) => { }, (_, _, _, _, _) => 0);
        Assert.Equal(expected, game!.ads);
    }

    /// <summary>
    /// Help is recognised even beside an unknown option or a bad value, so a user who mistyped can
    /// still get the usage.
    /// </summary>
    [Theory]
    [InlineData("--help --bogus")]
    [InlineData("--seed x -h")]
    public void Help_wins_over_anything_else(string line) => Assert.True(Parse(line.Split(' ')).help);

    /// <summary>
    /// The lines are split at spaces, so no value here can contain one. A value starting with two
    /// dashes counts as the next option, which leaves --seed without its value in "--seed
    /// --autoplay", while 99999999999 is refused for not fitting an int. Some cases are about
    /// pairs: --at and --screenshot need each other, and quitting at 2 would come before a
    /// screenshot at 5.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("Home", "unexpected argument \"Home\"")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --autoplay", "--seed needs a value")]
    [InlineData("--seed=", "--seed needs a value")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed 99999999999", "whole number")]
    [InlineData("--seed 1 --seed 2", "--seed given twice")]
    [InlineData("--autoplay --autoplay", "--autoplay given twice")]
    [InlineData("--autoplay=yes", "--autoplay takes no value")]
    [InlineData("--quit-after -1", "--quit-after wants a number of seconds")]
    [InlineData("--quit-after NaN", "--quit-after wants a number of seconds")]
    [InlineData("--quit-after 1,5", "--quit-after wants a number of seconds")]
    [InlineData("--screenshot $TMP/a.png", "--screenshot needs --at")]
    [InlineData("--at 3", "--at needs --screenshot")]
    [InlineData("--screenshot $TMP/a.bmp --at 1", "should end in .png")]
    [InlineData("--screenshot $TMP/missing/a.png --at 1", "no folder")]
    [InlineData("--screenshot $TMP/a.png --at 5 --quit-after 2", "comes before the screenshot")]
    [InlineData("--resources $TMP/missing", "--resources: no folder")]
    [InlineData("--frame-stats $TMP/missing/f.csv", "--frame-stats: no folder")]
    [InlineData("--frame-stats $TMP", "is a folder")]
    [InlineData("--stage 0", "--stage wants a stage number, 1 or more, not \"0\"")]
    [InlineData("--stage -3", "--stage wants a stage number")]
    [InlineData("--stage 1.5", "--stage wants a stage number")]
    [InlineData("--party 5", "--party wants a party number from 0 to 4, not \"5\"")]
    [InlineData("--party -1", "--party wants a party number from 0 to 4")]
    [InlineData("--party one", "--party wants a party number from 0 to 4")]
    [InlineData("--headless", "--headless needs --replay")]
    [InlineData("--replay $TMP", "--replay: no file")]
    [InlineData("--record $TMP/missing/run.json", "--record: no folder")]
    [InlineData("--ads live", "--ads wants none or demo, not \"live\"")]
    [InlineData("--ads", "--ads needs a value")]
    public void Bad_input_names_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Runs the program without a window: the last delegate only notes that it was reached and
    /// returns 0. A null install registers no scenes, which is enough for tests that name none.
    /// </summary>
    private (int code, string stdout, string stderr, bool played) Run(Action<Runtime>? install, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var played = false;
        var code = Program.Run(args.Select(a => a.Replace("$TMP", _dir)).ToArray(), stdout, stderr,
            (rt, _) => install?.Invoke(rt),
            (_, _) => { },
            (_, _, _, _, _) =>
            {
                played = true;
                return 0;
            });
        return (code, stdout.ToString(), stderr.ToString(), played);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "ten")]
    [InlineData("--scene", "Nowhere")]
    public void Bad_command_lines_exit_2_with_the_usage_and_open_no_window(params string[] args)
    {
        // Probe is the only scene registered, so "Nowhere" is sure to be unknown. The data folder
        // is added to keep the test away from the user's own.
        var (code, _, stderr, played) = Run(rt => rt.sceneManager.Register("Probe", _ => { }), [.. args, "--data-dir", "$TMP"]);
        Assert.Equal(2, code);
        Assert.False(played);
        Assert.Contains("usage:", stderr);
        Assert.StartsWith("Sorvane: ", stderr);
    }

    [Fact]
    public void Unknown_scene_lists_the_scenes_there_are()
    {
        var (_, _, stderr, _) = Run(rt =>
        {
            rt.sceneManager.Register("Home", _ => { });
            rt.sceneManager.Register("Boot", _ => { });
        }, "--scene", "Hom", "--data-dir", "$TMP");
        // The scenes are registered as Home, Boot and listed as Boot, Home, so the message sorts
        // them.
        Assert.Contains("no scene \"Hom\"; scenes: Boot, Home", stderr);
    }

    [Fact]
    public void Help_prints_the_usage_to_stdout_and_exits_0()
    {
        var (code, stdout, stderr, played) = Run(null, "--help");
        Assert.Equal((0, "", false), (code, stderr, played));
        Assert.Contains("--screenshot FILE", stdout);
    }

    [Fact]
    public void A_good_start_creates_the_data_dir_and_hands_the_runtime_to_the_window()
    {
        // Neither folder of this path exists yet, so the parent has to be created along with it.
        var dataDir = Path.Combine(_dir, "nested", "save");
        HostOptions? seen = null;
        Runtime? runtime = null;
        GameOptions? game = null;
        var code = Program.Run(["--data-dir", dataDir, "--scene", "Probe", "--autoplay"], TextWriter.Null, TextWriter.Null,
            (rt, g) => rt.sceneManager.Register("Probe", _ => { }),
            (_, g) => game = g,
            (o, rt, _, start, failed) =>
            {
                seen = o;
                runtime = rt;
                Assert.Null(failed);
                // Starting the game is left to the window delegate. Without this call the start
                // delegate would not run and game would stay null.
                start();
                return 0;
            });
        Assert.Equal(0, code);
        Assert.True(Directory.Exists(dataDir));
        Assert.Equal(dataDir, runtime!.persistentDataPath);
        Assert.Equal(new GameOptions { firstScene = "Probe", autoplay = true }, game);
        Assert.Equal("Probe", seen!.scene);
    }

    [Fact]
    public void A_failing_install_still_reaches_the_window_to_be_shown()
    {
        Exception? shown = null;
        // The install failure is handed to the window as its last argument instead of ending the
        // program, so the player can be shown the reason. The start delegate throws so that a
        // start after the failure would not go unnoticed, and the exit code is the one the window
        // returns.
        var code = Program.Run(["--data-dir", _dir, "--scene", "Home"], TextWriter.Null, TextWriter.Null,
            (_, _) => throw new InvalidDataException("sheet SorvaneInfoJson cannot be read"),
            (_, _) => throw new InvalidOperationException("must not start after a failed install"),
            (_, _, _, _, failed) =>
            {
                shown = failed;
                return 1;
            });
        Assert.Equal(1, code);
        Assert.IsType<InvalidDataException>(shown);
    }

    [Fact]
    public void A_data_dir_that_cannot_be_made_still_plays_without_saving()
    {
        // The save manager then finds it cannot write and the title screen says so.
        var file = Path.Combine(_dir, "file");
        // A plain file in the parent's place makes it impossible to create "sub". The run must
        // still reach the window with code 0 and print nothing to stderr.
        File.WriteAllText(file, "");
        var (code, _, stderr, played) = Run(null, "--data-dir", Path.Combine(file, "sub"));
        Assert.Equal((0, true), (code, played));
        Assert.Equal("", stderr);
    }
}
