using System.Globalization;

namespace Sorvane.Sim;

/// <summary>campaign.csv: one row per campaign battle, runs in order, each run's battles in order.</summary>
public static class CampaignCsv
{
    public const string Header = "run,battle,stage,won,turns,score,drop,game_seconds,party";

    public static IEnumerable<string> Lines(IEnumerable<CampaignRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        yield return Header;
        foreach (var run in runs)
            foreach (var b in run.Battles.Where(b => b.Fault is null))
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"{run.Run},{b.Battle},{b.Stage},{(b.Won ? 1 : 0)},{b.Turns},{b.Score},{b.Drop},{b.GameSeconds:F2},{b.Party}");
    }

    /// <summary>The runs back from the file; a run is finished when its last battle won the last story stage.</summary>
    public static List<CampaignRun> Read(string path)
    {
        var runs = new List<CampaignRun>();
        foreach (var group in File.ReadLines(path).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','))
                     .GroupBy(f => Int(f[0])))
        {
            var battles = group.Select(f => new CampaignBattle(Int(f[1]), Int(f[2]), f[8], f[3] == "1", Int(f[4]), Int(f[5]), Int(f[6]),
                double.Parse(f[7], NumberStyles.Float, CultureInfo.InvariantCulture), null)).ToList();
            var finished = battles.Count > 0 && battles[^1].Won && battles[^1].Stage == CampaignRules.LastStoryStage;
            runs.Add(new CampaignRun(group.Key, 0, finished, battles));
        }
        return runs;
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
