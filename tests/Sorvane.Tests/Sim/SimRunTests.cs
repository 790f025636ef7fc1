/*
 * Runs the balance lab from end to end and checks its output. One test calls Program.FightAll
 * directly and compares the results across worker counts. The other two start the built
 * Sorvane.Sim program through RunSim and then read back the CSV and HTML it leaves in a temporary
 * directory. xUnit makes a new instance for each test, so no two tests share an output directory.
 */
using System.Diagnostics;
using Sorvane.Sim;

namespace Sorvane.Tests.Sim;

/// <summary>The balance lab's commands; every battle here runs in worker processes, so these share no static with other tests.</summary>
public sealed class SimRunTests : IDisposable
{
    private static readonly int[] StrongParty = [57, 55, 59, 58, 56];

    /// <summary>
    /// Created for each test instance and deleted with its contents by Dispose, so a failed test
    /// leaves no files for a later one to read.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-sim-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_same_seed_gives_the_same_battles_whatever_the_number_of_workers()
    {
        var options = new SimOptions { Command = "battles", Stages = [1, 2], Runs = 3, Party = StrongParty, Seed = 11, Out = _dir };

        // Only Jobs differs between the first two calls, so a difference in order or content would
        // come from how battles are shared among workers. The third call repeats the second to
        // catch results that vary from run to run.
        var one = Program.FightAll(options with { Jobs = 1 });
        var four = Program.FightAll(options with { Jobs = 4 });
        var again = Program.FightAll(options with { Jobs = 4 });

        Assert.Equal(one, four);
        Assert.Equal(four, again);
        Assert.Equal([1, 1, 1, 2, 2, 2], one.Select(r => r.Stage));
        Assert.All(one, r => Assert.Null(r.Fault));
        // Each battle has a seed of its own, so the runs of a stage are different battles.
        Assert.Equal(6, one.Select(r => r.Seed).Distinct().Count());
        Assert.True(one.Select(r => (r.Score, r.GameSeconds)).Distinct().Count() > 1, "every battle came out the same");
    }

    [Fact]
    public void The_battles_command_writes_the_csv_columns_a_row_per_battle_and_a_report_with_its_charts()
    {
        var (code, stdout, stderr) = RunSim("battles", "--stages", "47", "--runs", "2", "--jobs", "2", "--seed", "5", "--out", _dir);

        Assert.True(code == 0, stderr);
        var lines = File.ReadAllLines(Path.Combine(_dir, Report.BattlesCsv));
        Assert.Equal("stage,run,seed,won,turns,score,rank,drop,game_seconds", lines[0]);
        var rows = lines.Skip(1).Select(BattleRow.FromCsv).ToList();
        Assert.Equal([(47, 1), (47, 2)], rows.Select(r => (r.Stage, r.Run)));
        Assert.All(rows, r =>
        {
            // The expected seed is worked out again from the base seed 5, the stage and the run
            // number, which ties the CSV to the --seed argument.
            Assert.Equal(BattleSeed.For(5, 47, r.Run), r.Seed);
            Assert.False(r.Won);
            Assert.Equal(1, r.Turns);
            Assert.Contains(r.Rank, ClearRank.Letters);
            Assert.True(r.Score > 0 && r.GameSeconds > 30, lines[r.Run]);
        });
        Assert.Contains("| 47 | 2 |", stdout);
        Assert.Contains("2/2 battles", stderr);
        var html = File.ReadAllText(Path.Combine(_dir, Report.FileName));
        // Splitting on a marker gives one piece more than there are markers, so three embedded
        // images give four pieces.
        Assert.Equal(3, html.Split("src=\"data:image/png;base64,iVBORw0KGgo").Length - 1);
    }

    [Fact]
    public void A_campaign_fights_the_newest_open_stage_each_time_and_stops_at_its_battle_limit()
    {
        var (code, stdout, stderr) = RunSim("campaign", "--runs", "2", "--limit", "2", "--jobs", "2", "--out", _dir);

        Assert.True(code == 0, stderr + stdout);
        var runs = CampaignCsv.Read(Path.Combine(_dir, Report.CampaignCsvName));
        Assert.Equal([1, 2], runs.Select(r => r.Run));
        foreach (var run in runs)
        {
            Assert.Equal([1, 2], run.Battles.Select(b => b.Battle));
            var cleared = 0;
            foreach (var b in run.Battles)
            {
                // The stage fought must be one above the highest cleared so far: after a loss on
                // stage 1 the second battle is stage 1 again, after a win it is stage 2.
                Assert.Equal(cleared + 1, b.Stage);
                if (b.Won) cleared = b.Stage;
            }
        }
        Assert.Contains("0 of 2 runs cleared stage 46", stdout);
        var html = File.ReadAllText(Path.Combine(_dir, Report.FileName));
        Assert.Contains("<h2>Campaign</h2>", html);
        Assert.Contains("data:image/png;base64,", html);
    }

    private static (int code, string stdout, string stderr) RunSim(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Sorvane.Sim"), args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        // Both pipes are drained while the child runs. Waiting for the exit first could hang,
        // because a child that fills a pipe nobody reads stops writing and never exits.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the balance lab kept running");
        }
        return (child.ExitCode, stdout.Result, stderr.Result);
    }
}
