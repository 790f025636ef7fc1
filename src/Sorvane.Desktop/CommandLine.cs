/*
 * Turns the argument list into a checked HostOptions or throws CommandLineException with a message
 * for the player. Parse works in two passes: a loop sorts the raw arguments into a set of flags
 * and a dictionary of values, then the initializer converts the values through small helpers that
 * check numbers, files and folders. Rules between options come last, once all are converted. Paths
 * with a helper, and the given data folder, leave here as full paths, so a later change of working
 * directory does not move them.
 */
using System.Globalization;

namespace Sorvane.Desktop;

/// <summary>Parses the host's options. Plain code: it opens no window and touches nothing but the file system's existence checks.</summary>
public static class CommandLine
{
    public const int BadUsageExitCode = 2;

    public const string Usage = """
        usage: Sorvane [options]

          --seed N              seed every random draw, so a run can be repeated
          --data-dir DIR        folder of the save file (default: the per-user application data folder + Sorvane)
          --resources DIR       folder of PNG or WAV files at resource paths that replace the generated ones
          --scene NAME          skip the boot logo and open that scene first
          --stage SID           the stage a battle opened without a choice is fought on (default: the next to clear)
          --party N             the saved party, 0 to 4, that battle is fought with (default: the one last used)
          --screenshot FILE     save a PNG of the window and exit 0 ...
          --at SECONDS          ... that many seconds after the first scene started
          --quit-after SECONDS  exit after that many seconds
          --autoplay            let the built-in player play: the title, the world map and each battle to its end
          --record FILE         write the run to FILE as it ends: seed, options, starting save, every frame's input and step
          --replay FILE         play a recorded run again (its seed and options come from FILE) and print its final state
          --headless            with --replay: play it without a window
          --verbose             print the debug lines too
          --ads MODE            the result screen's ads: none (default) or demo, a local house card
          --frame-stats FILE    write each frame's timings to FILE (CSV) and print a summary at exit
          --help                print this text
        """;

    /// <summary>
    /// These two lists decide whether the loop takes the next argument as a value. A new option
    /// must be in exactly one of them, besides being read in Parse's initializer and described in
    /// Usage; a name in neither is refused as unknown.
    /// </summary>
    private static readonly string[] _flags = ["--autoplay", "--verbose", "--help", "--headless"];
    private static readonly string[] _valued = ["--seed", "--data-dir", "--resources", "--scene", "--stage", "--party", "--screenshot", "--at", "--quit-after", "--ads", "--record", "--replay", "--frame-stats"];

    /// <summary>The per-user application data folder + "Sorvane" (~/.local/share/Sorvane on Linux).</summary>
    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath gives an empty string when the folder is not found. Combined with
        // "Sorvane", that would be a relative path, and the save would land in whatever folder the
        // game was started from.
        if (string.IsNullOrEmpty(root))
            throw new CommandLineException("cannot find the per-user application data folder; give --data-dir DIR");
        return Path.Combine(root, "Sorvane");
    }

    /// <summary>
    /// defaultDataDir is called when --data-dir is absent and at no other time, so a machine
    /// without an application data folder can still run with the option given.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string>? defaultDataDir = null)
    {
        // Help wins before anything is checked, so it works beside a mistyped option or in the
        // place of a missing value, as in "--seed --help". The options returned then have an empty
        // dataDir.
        if (args.Any(a => a is "--help" or "-h")) return new HostOptions { dataDir = "", help = true };

        var values = new Dictionary<string, string>();
        var flags = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            // The first '=' splits the argument, so "--record=a=b" gives the name "--record" and
            // the value "a=b". An argument without the two dashes is left whole.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (_flags.Contains(name))
            {
                // "--verbose=" is refused too: its value is empty, not null.
                if (value is not null) throw new CommandLineException($"{name} takes no value");
                if (!flags.Add(name)) throw new CommandLineException($"{name} given twice");
                continue;
            }
            if (!_valued.Contains(name))
                throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"");
            if (value is null)
            {
                // A following "--" argument counts as the next option, so "--screenshot --at 3"
                // reports the missing file instead of saving to "--at". A single dash passes,
                // which lets "--seed -5" work. A value that does begin with two dashes can be
                // given as "--scene=--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value");
                value = args[++i];
            }
            // Catches both "--scene=" and an empty quoted argument, which the test above lets
            // through.
            if (value.Length == 0) throw new CommandLineException($"{name} needs a value");
            if (!values.TryAdd(name, value)) throw new CommandLineException($"{name} given twice");
        }

        // The members are evaluated in the order written, so with two bad values the player sees
        // the message for the upper one. Options not given stay null where the type allows, which
        // the checks below rely on.
        var options = new HostOptions
        {
            seed = values.TryGetValue("--seed", out var seed) ? ParseSeed(seed) : null,
            dataDir = values.TryGetValue("--data-dir", out var dataDir) ? Path.GetFullPath(dataDir) : (defaultDataDir ?? DefaultDataDir)(),
            resourcesDir = values.TryGetValue("--resources", out var res) ? ExistingDirectory("--resources", res) : null,
            scene = values.GetValueOrDefault("--scene"),
            stage = values.TryGetValue("--stage", out var stage) ? WholeNumber("--stage", stage, 1, int.MaxValue, "a stage number") : null,
            party = values.TryGetValue("--party", out var party) ? WholeNumber("--party", party, 0, Game.Data.SaveData.PartyPresets - 1, "a party number") : null,
            screenshot = values.TryGetValue("--screenshot", out var shot) ? PngPath(shot) : null,
            at = values.TryGetValue("--at", out var at) ? Seconds("--at", at) : null,
            quitAfter = values.TryGetValue("--quit-after", out var quit) ? Seconds("--quit-after", quit) : null,
            autoplay = flags.Contains("--autoplay"),
            frameStats = values.TryGetValue("--frame-stats", out var stats) ? FileInExistingFolder("--frame-stats", stats) : null,
            record = values.TryGetValue("--record", out var record) ? WritablePath("--record", record) : null,
            replay = values.TryGetValue("--replay", out var replay) ? ExistingFile("--replay", replay) : null,
            headless = flags.Contains("--headless"),
            verbose = flags.Contains("--verbose"),
            ads = values.TryGetValue("--ads", out var ads) ? Ads(ads) : Game.Results.AdsMode.None,
        };
        if (options.headless && options.replay is null) throw new CommandLineException("--headless needs --replay FILE");
        if (options.replay is not null)
        {
            if (options.record is not null) throw new CommandLineException("--replay and --record cannot be given together");
            // Looks at what was typed, not at the options: dataDir and ads hold defaults by now,
            // so the options could not tell a given --ads none from an absent one.
            foreach (var taken in _replayTakes)
                if (values.ContainsKey(taken) || flags.Contains(taken)) throw new CommandLineException($"--replay takes {taken} from its file");
            if (options.headless && (options.screenshot is not null || options.quitAfter is not null))
                throw new CommandLineException("--headless plays the whole replay; --screenshot and --quit-after need the window");
        }
        if (options.screenshot is not null && options.at is null) throw new CommandLineException("--screenshot needs --at SECONDS");
        if (options.at is not null && options.screenshot is null) throw new CommandLineException("--at needs --screenshot FILE");
        // Equal times are allowed: with both at 3 the host tests for the screenshot first in a
        // frame, so the picture is still taken.
        if (options.at is { } shotAt && options.quitAfter is { } quitAt && quitAt < shotAt)
            throw new CommandLineException($"--quit-after {quitAt} comes before the screenshot at {shotAt}");
        return options;
    }

    /// <summary>
    /// The match is case-sensitive: "Demo" is refused.
    /// </summary>
    private static Game.Results.AdsMode Ads(string text) => text switch
    {
        "none" => Game.Results.AdsMode.None,
        "demo" => Game.Results.AdsMode.Demo,
        _ => throw new CommandLineException($"--ads wants none or demo, not \"{text}\""),
    };

    /// <summary>
    /// A sign is allowed, but no spaces, separators or exponents: "-5" passes, "1,000" and "1e3" do
    /// not. A number beyond the int range fails to parse and gets the same message.
    /// </summary>
    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandLineException($"--seed wants a whole number from {int.MinValue} to {int.MaxValue}, not \"{text}\"");

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1" and "+1" fail in the parse and "0" for --stage
    /// fails on min. A max of int.MaxValue means no upper limit worth naming: the message then says
    /// "1 or more" instead of a range.
    /// </summary>
    private static int WholeNumber(string name, string text, int min, int max, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new CommandLineException(max == int.MaxValue
                ? $"{name} wants {what}, {min.ToString(CultureInfo.InvariantCulture)} or more, not \"{text}\""
                : $"{name} wants {what} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{text}\"");

    /// <summary>
    /// No sign is allowed, so negatives fail in the parse and need no range check; "1.5" passes and
    /// "1e3" does not. TryParse also accepts "NaN" and "Infinity" whatever the style, and the
    /// finite test refuses those.
    /// </summary>
    private static double Seconds(string name, string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s)
            ? s
            : throw new CommandLineException($"{name} wants a number of seconds, 0 or more, not \"{text}\"");

    /// <summary>What a replay brings along in its file.</summary>
    private static readonly string[] _replayTakes = ["--seed", "--scene", "--stage", "--party", "--autoplay", "--resources", "--data-dir", "--ads"];

    /// <summary>
    /// File.Exists is false for a folder, so a folder's path is refused here as well.
    /// </summary>
    private static string ExistingFile(string name, string path) =>
        File.Exists(path) ? Path.GetFullPath(path) : throw new CommandLineException($"{name}: no file \"{path}\"");

    private static string WritablePath(string name, string path)
    {
        // Made full first: a bare "run.rec" has an empty folder name, which Directory.Exists would
        // report as missing. The folder is null for a root path, and the check is then skipped.
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            throw new CommandLineException($"{name}: no folder \"{folder}\" to write into");
        return full;
    }

    private static string ExistingDirectory(string name, string path) =>
        Directory.Exists(path) ? Path.GetFullPath(path) : throw new CommandLineException($"{name}: no folder \"{path}\"");

    private static string PngPath(string path)
    {
        // raylib picks the image format from the file's extension, so another ending is turned
        // down before the window opens rather than at the moment of the shot. "shot.PNG" passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot: \"{path}\" should end in .png");
        return FileInExistingFolder("--screenshot", path);
    }

    private static string FileInExistingFolder(string name, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            throw new CommandLineException($"{name}: no folder \"{folder}\" to save into");
        // A file already there is accepted, but a folder of that name could not be written as a
        // file.
        if (Directory.Exists(full)) throw new CommandLineException($"{name}: \"{path}\" is a folder");
        return full;
    }
}
