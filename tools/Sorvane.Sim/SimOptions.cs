/*
 * Turns the command line into an immutable record that the rest of the lab reads. Parse starts
 * from the command's defaults and replaces one property per name and value pair, with StageList,
 * PartyList and Whole checking the values. Bad input of any kind becomes a FormatException whose
 * message Program.Main prints above Usage. Whether a stage exists is not checked here but in Main,
 * which has the stage data.
 */
using System.Globalization;

namespace Sorvane.Sim;

/// <summary>The command line of the balance lab.</summary>
public sealed record SimOptions
{
    public const string Usage = """
        usage: Sorvane.Sim battles [--stages 1-47] [--runs 200] [--party 5,6,7,8] [--seed N] [--jobs N] [--out DIR]
               Sorvane.Sim campaign [--runs 50] [--limit 400] [--seed N] [--jobs N] [--out DIR]
               Sorvane.Sim soak [--stages 10] [--minutes 10] [--seed N] [--out DIR]

          battles   headless battles of the built-in player on each stage, --runs per stage
          campaign  the story from a new save, --runs times, at most --limit battles each
          soak      battles back to back on each stage under a restless finger, recorded; one that throws leaves its replay
          --minutes game minutes of each soak
          --stages  sids: a list of numbers and ranges, e.g. 1-10,47
          --party   creature numbers of the party (default: a new save's party)
          --seed    the run's seed (default 1); each battle's seed comes from it and the battle's place
          --jobs    worker processes (default: one per core)
          --out     folder for battles.csv, campaign.csv, report.html and the replays of faults (default: sim-out)
        """;

    public required string Command { get; init; }
    public IReadOnlyList<int> Stages { get; init; } = [.. Enumerable.Range(1, 47)];
    /// <summary>
    /// Has no default of its own: Parse sets 200 for battles and 50 otherwise, and a record built
    /// directly holds 0 until this is set.
    /// </summary>
    public int Runs { get; init; }
    /// <summary>
    /// Null means no --party was given; Program then passes none to the workers.
    /// </summary>
    public IReadOnlyList<int>? Party { get; init; }
    public int Seed { get; init; } = 1;
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public string Out { get; init; } = "sim-out";
    public int Limit { get; init; } = Campaign.DefaultBattleLimit;
    public int Minutes { get; init; } = 10;

    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Count == 0 || args[0] is not ("battles" or "campaign" or "soak"))
            throw new FormatException(args.Count == 0 ? "no command given" : $"unknown command \"{args[0]}\"");
        var options = new SimOptions { Command = args[0], Runs = args[0] == "battles" ? 200 : 50 };
        // Set before the options are read, so a --stages on the command line still wins over the
        // single default stage.
        if (args[0] == "soak") options = options with { Stages = [Soak.DefaultStage] };
        // Each option takes exactly one value, so the loop moves in pairs and a name at the end
        // without one is refused. A repeated option replaces the earlier value.
        for (var i = 1; i < args.Count; i += 2)
        {
            var name = args[i];
            if (i + 1 >= args.Count) throw new FormatException($"{name} needs a value");
            var value = args[i + 1];
            // Options are not tied to a command: "soak --runs 5" parses, though Soaks does not
            // read Runs. The seed has its own parsing because it may be negative or zero, which
            // Whole refuses.
            options = name switch
            {
                "--stages" => options with { Stages = StageList(value) },
                "--runs" => options with { Runs = Whole(name, value, 1) },
                "--party" => options with { Party = PartyList(value) },
                "--seed" => options with { Seed = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : throw new FormatException($"--seed wants a whole number, not \"{value}\"") },
                "--jobs" => options with { Jobs = Whole(name, value, 1) },
                "--out" => options with { Out = value },
                "--limit" => options with { Limit = Whole(name, value, 1) },
                "--minutes" => options with { Minutes = Whole(name, value, 1) },
                _ => throw new FormatException($"unknown option {name}"),
            };
        }
        return options;
    }

    /// <summary>"1-47", "3", "1-5,47": ascending, each once.</summary>
    public static IReadOnlyList<int> StageList(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The set sorts and drops repeats across overlapping parts: "5,1-3,2" gives 1, 2, 3, 5.
        var sids = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            // "1-5" splits into two ends and "3" into one, while "1-2-3" gives three and is
            // refused. "-5" gives an empty first end, which Whole refuses.
            var ends = part.Split('-');
            if (ends.Length is < 1 or > 2) throw new FormatException($"--stages: \"{part}\" is not a number or a range");
            var from = Whole("--stages", ends[0], 1);
            var to = ends.Length == 2 ? Whole("--stages", ends[1], 1) : from;
            // Without this a range such as "9-3" would add nothing and the stages would silently
            // be missing.
            if (to < from) throw new FormatException($"--stages: the range \"{part}\" runs backwards");
            for (var sid = from; sid <= to; sid++) sids.Add(sid);
        }
        return [.. sids];
    }

    /// <summary>
    /// Keeps the order given and any repeats, unlike StageList. Only the count is limited; whether
    /// a creature number exists is not checked here.
    /// </summary>
    private static List<int> PartyList(string text)
    {
        var members = text.Split(',').Select(n => Whole("--party", n, 1)).ToList();
        if (members.Count > Common.Define.MAX_PARTY) throw new FormatException($"--party: at most {Common.Define.MAX_PARTY} members, not {members.Count}");
        return members;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail. A number too large for
    /// int fails to parse and gets the same message as one below min.
    /// </summary>
    private static int Whole(string name, string text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new FormatException($"{name} wants a whole number, {min} or more, not \"{text}\"");
}
