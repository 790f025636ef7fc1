/*
 * Runs in one of two roles, chosen by the first argument. As the lab it parses the options, checks
 * the stages, makes the output folder and goes on to battles, campaigns or soaks; as a worker it
 * hands the console streams to Worker.Run. Battles and Campaigns send jobs to a WorkerPool, store
 * the JSON answers by job index, write their CSV and only then call Report.Write, which reads that
 * CSV back. Soaks stays in the calling process and makes no report. The exit code is 0 when no
 * battle threw, 1 when one did and 2 for bad usage.
 */
using System.Globalization;
using System.Text.Json;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Data;

namespace Sorvane.Sim;

/// <summary>The balance lab: many headless battles of the built-in player, or whole campaigns, in worker processes; tables, CSV and a report.</summary>
public static class Program
{
    public const int BadUsageExitCode = 2;

    public static int Main(string[] args)
    {
        // Must come before SimOptions.Parse, which knows only the lab's three commands and would
        // refuse a worker's arguments as bad usage.
        if (args.Length > 0 && args[0] == Worker.Command) return RunWorker(args);
        SimOptions options;
        try
        {
            options = SimOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Sorvane.Sim: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(SimOptions.Usage);
            return BadUsageExitCode;
        }
        var stages = MasterData.LoadStageInfo(new Resources(HeadlessBattle.PackagedResources));
        // FirstOrDefault gives 0 when each sid exists. StageList takes no sid below 1, so 0 cannot
        // be a missing stage: with "--stages 3,99" and no stage 99, missing is 99 and the run
        // stops here.
        if (options.Stages.FirstOrDefault(sid => !stages.Exists(s => s.sid == sid)) is var missing and > 0)
        {
            Console.Error.WriteLine($"Sorvane.Sim: --stages: there is no stage {missing}");
            return BadUsageExitCode;
        }
        // Made after the checks, so a mistyped command leaves no folder behind, and before the
        // commands, whose File.WriteAllLines calls would throw without it.
        Directory.CreateDirectory(options.Out);
        return options.Command switch
        {
            "battles" => Battles(options, stages, Console.Out, Console.Error),
            "soak" => Soaks(options, Console.Out),
            _ => Campaigns(options, stages, Console.Out, Console.Error),
        };
    }

    /// <summary>One soak a stage, in this process; 1 if any threw, its replay named with the command that plays it.</summary>
    public static int Soaks(SimOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var resources = HeadlessBattle.GameResources();
        var faults = 0;
        // Each stage gets the same seed and the full length. A fault is counted and the loop goes
        // on, so one broken stage does not hide the others.
        foreach (var stage in options.Stages)
        {
            // Minutes become game seconds: the default 10 gives 600, which Soak.Run turns into
            // 36000 frames of 1/60 s.
            var result = Soak.Run(resources, stage, options.Seed, options.Minutes * 60.0, Path.Combine(options.Out, "replays"));
            var head = string.Create(CultureInfo.InvariantCulture, $"soak stage {stage} seed {options.Seed}: {result.Battles} battles, {result.Frames} frames, {result.Removed} balls removed");
            if (result.Fault is null)
            {
                output.WriteLine(head + ": ok");
                continue;
            }
            faults++;
            output.WriteLine($"{head}: {result.Fault}; see it with: dotnet run --project src/Sorvane.Desktop -- --replay {result.ReplayPath}");
        }
        return faults == 0 ? 0 : 1;
    }

    /// <summary>Every battle of the options, in worker processes; the rows in stage and run order, whatever order they finished in.</summary>
    public static List<BattleRow> FightAll(SimOptions options, Action<int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Stages are the outer order and runs, counted from 1, the inner: stages 3 and 5 with two
        // runs give 3/1, 3/2, 5/1, 5/2. The seed is worked out here from the lab's seed, the stage
        // and the run, so the number of workers has no part in it.
        var jobs = options.Stages.SelectMany(stage => Enumerable.Range(1, options.Runs).Select(run => new BattleJob(stage, run, BattleSeed.For(options.Seed, stage, run)))).ToList();
        var rows = new BattleRow?[jobs.Count];
        var done = 0;
        new WorkerPool(options.Jobs, WorkerArgs(options)).Run([.. jobs.Select(Worker.Battle)], (i, answer) =>
        {
            // Storing by job index instead of appending is what restores the job order when
            // answers come back out of turn.
            rows[i] = JsonSerializer.Deserialize<BattleRow>(answer, Worker.Json);
            progress?.Invoke(++done);
        });
        // The r! only quiets the nullable check; it relies on the pool having answered each job by
        // the time Run returns.
        return [.. rows.Select(r => r!)];
    }

    /// <summary>Every campaign run of the options, in worker processes, in run order.</summary>
    public static List<CampaignRun> PlayAll(SimOptions options, Action<int, int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var runs = new CampaignRun?[options.Runs];
        var (done, battles) = (0, 0);
        // A job is a whole campaign run, so its answer carries a list of battles and is far
        // coarser than one of FightAll's.
        new WorkerPool(options.Jobs, WorkerArgs(options)).Run([.. Enumerable.Range(1, options.Runs).Select(run => Worker.CampaignRun(run, options.Seed))], (i, answer) =>
        {
            runs[i] = JsonSerializer.Deserialize<CampaignRun>(answer, Worker.Json);
            // Runs differ in length, so battles are summed apart from finished runs; the progress
            // line needs both, one for the time left and one for the speed.
            battles += runs[i]!.Battles.Count;
            progress?.Invoke(++done, battles);
        });
        return [.. runs.Select(r => r!)];
    }

    private static int Battles(SimOptions options, List<StageInfo> stages, TextWriter output, TextWriter console)
    {
        var total = options.Stages.Count * options.Runs;
        var line = new ProgressLine(console, total, "battles");
        // One job is one battle here, so the same count serves as jobs done and battles fought.
        var rows = FightAll(options, done => line.Show(done, done));
        line.Show(total, total, last: true);
        // Rows with a fault stay out of the CSV, and so out of the report; they are printed below
        // instead. The file must be complete before Report.Write reads it.
        File.WriteAllLines(Path.Combine(options.Out, Report.BattlesCsv), [BattleRow.CsvHeader, .. rows.Where(r => r.Fault is null).Select(r => r.ToCsv())]);
        output.Write(StageSummary.Table(StageSummary.Of(rows)));
        Throughput(output, rows.Sum(r => r.GameSeconds), line.Elapsed, options.Jobs);
        // Runs over the rows in job order, so the faults are listed by stage and run.
        var faults = Faults(output, rows.Where(r => r.Fault is not null).Select(r => $"stage {r.Stage} run {r.Run} seed {r.Seed}: {r.Fault}"));
        output.WriteLine($"report: {Path.GetFullPath(Report.Write(options.Out, stages))}");
        return faults ? 1 : 0;
    }

    private static int Campaigns(SimOptions options, List<StageInfo> stages, TextWriter output, TextWriter console)
    {
        var line = new ProgressLine(console, options.Runs, "campaign runs");
        var battles = 0;
        // PlayAll returns only the runs, so the callback keeps the latest battle total for the
        // closing line. The assignment is an argument, so it happens even when Show skips the
        // redraw.
        var runs = PlayAll(options, (done, played) => line.Show(done, battles = played));
        line.Show(options.Runs, battles, last: true);
        File.WriteAllLines(Path.Combine(options.Out, Report.CampaignCsvName), CampaignCsv.Lines(runs));
        output.Write(new CampaignSummary(runs, stages).Text());
        Throughput(output, runs.Sum(r => r.Battles.Sum(b => b.GameSeconds)), line.Elapsed, options.Jobs);
        var faults = Faults(output, runs.SelectMany(r => r.Battles.Where(b => b.Fault is not null).Select(b => $"run {r.Run} battle {b.Battle} stage {b.Stage}: {b.Fault}")));
        output.WriteLine($"report: {Path.GetFullPath(Report.Write(options.Out, stages))}");
        return faults ? 1 : 0;
    }

    /// <summary>
    /// Wall time covers the whole pool, so the last figure divides by the workers: 7200 game s in
    /// 60 wall s with 8 workers is 120 per wall s and 15 per worker.
    /// </summary>
    private static void Throughput(TextWriter output, double gameSeconds, TimeSpan wall, int jobs) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{gameSeconds:F0} game s in {wall.TotalSeconds:F1} wall s: {gameSeconds / wall.TotalSeconds:F0} game s per wall s with {jobs} workers ({gameSeconds / wall.TotalSeconds / jobs:F0} per worker)"));

    /// <summary>
    /// Prints the heading with the first fault only, so a run without faults prints nothing. The
    /// result decides the caller's exit code.
    /// </summary>
    private static bool Faults(TextWriter output, IEnumerable<string> faults)
    {
        var any = false;
        foreach (var fault in faults)
        {
            if (!any) output.WriteLine("battles that threw:");
            any = true;
            output.WriteLine("  " + fault);
        }
        return any;
    }

    /// <summary>
    /// The names here must match the switch in RunWorker. Only settings shared by all jobs go this
    /// way; stage, run and seed travel inside each job.
    /// </summary>
    private static List<string> WorkerArgs(SimOptions options)
    {
        // The replay folder is made absolute, so it does not depend on the worker's working
        // directory.
        List<string> args = ["--out", Path.GetFullPath(Path.Combine(options.Out, "replays")), "--limit", options.Limit.ToString(CultureInfo.InvariantCulture)];
        if (options.Party is { } party) args.AddRange(["--party", string.Join(',', party)]);
        return args;
    }

    /// <summary>
    /// Reads what WorkerArgs wrote. Without --party the party stays null, and without --limit the
    /// limit is the same default SimOptions uses.
    /// </summary>
    private static int RunWorker(string[] args)
    {
        string? replays = null;
        List<int>? party = null;
        var limit = Campaign.DefaultBattleLimit;
        // Starts at 1 to pass over the worker command, then takes name and value in pairs.
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--out": replays = args[i + 1]; break;
                case "--party": party = [.. args[i + 1].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))]; break;
                case "--limit": limit = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: throw new FormatException($"worker: unknown option {args[i]}");
            }
        }
        return Worker.Run(Console.In, Console.Out, party, replays, limit);
    }
}
