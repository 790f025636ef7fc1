/*
 * Builds the HTML page from whichever CSV files the folder holds, so a battles run keeps the
 * section of an earlier campaign and the other way round. Write reads each file into the same
 * summary types the console tables use, and Battles and Campaign append their sections to one
 * shared StringBuilder. A Charts object, shared by both and disposed when Write returns, draws the
 * PNG bytes that Image embeds.
 */
using System.Globalization;
using System.Net;
using System.Text;
using SkiaSharp;
using Sorvane.Game.Data;

namespace Sorvane.Sim;

/// <summary>
/// report.html: one self-contained page (charts as embedded PNGs) made from the CSV files in the
/// output folder, so it always shows the last battles run and the last campaign run there.
/// </summary>
public static class Report
{
    public const string FileName = "report.html";
    public const string BattlesCsv = "battles.csv";
    public const string CampaignCsvName = "campaign.csv";

    /// <summary>
    /// One colour for each of ClearRank.Letters, in the same order D to SS; the rank chart gets
    /// both lists, so a change to one needs the same change in the other.
    /// </summary>
    private static readonly SKColor[] RankColours =
    [
        new(0x9E, 0x9E, 0x9E), new(0x6D, 0x9E, 0xD6), new(0x59, 0xB3, 0x7A), new(0xE0, 0xB9, 0x3C), new(0xE0, 0x7B, 0x39), new(0xC6, 0x39, 0x6B),
    ];

    /// <summary>
    /// The folder must exist. An earlier page is overwritten, and the path returned is as relative
    /// or absolute as the folder given.
    /// </summary>
    public static string Write(string folder, IReadOnlyList<StageInfo> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var html = new StringBuilder();
        html.AppendLine("<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Sorvane balance report</title>");
        html.AppendLine("<style>body{font-family:sans-serif;margin:24px;color:#333}table{border-collapse:collapse;font-size:13px}td,th{border:1px solid #ccc;padding:2px 6px;text-align:right}img{max-width:100%}</style></head><body>");
        html.AppendLine("<h1>Sorvane balance report</h1>");
        using var charts = new Charts();
        var battles = Path.Combine(folder, BattlesCsv);
        // Skip(1) drops the header that Program writes first. The figures are worked out again
        // from the rows, not stored. A missing file just leaves the section out.
        if (File.Exists(battles)) Battles(html, charts, StageSummary.Of(File.ReadLines(battles).Skip(1).Where(l => l.Length > 0).Select(BattleRow.FromCsv)));
        var campaign = Path.Combine(folder, CampaignCsvName);
        if (File.Exists(campaign)) Campaign(html, charts, new CampaignSummary(CampaignCsv.Read(campaign), stages));
        html.AppendLine("</body></html>");
        var path = Path.Combine(folder, FileName);
        File.WriteAllText(path, html.ToString());
        return path;
    }

    private static void Battles(StringBuilder html, Charts charts, List<StageSummary> stages)
    {
        var labels = stages.Select(s => s.Stage.ToString(CultureInfo.InvariantCulture)).ToList();
        html.AppendLine(string.Create(CultureInfo.InvariantCulture, $"<h2>Battles per stage</h2><p>{stages.Sum(s => s.Battles)} battles from {Report.BattlesCsv}.</p>"));
        // Each bar gets its Wilson bounds, in the same stage order as the labels. The 1 is the
        // highest possible win rate.
        Image(html, charts.Bars("Win rate per stage, with its 95 % interval", labels, [.. stages.Select(s => s.WinRate)],
            [.. stages.Select(s => (s.WinLow, s.WinHigh))], 1, "P0", new SKColor(0x4A, 0x7F, 0xC1)));
        // The largest mean is rounded up and kept at 1 or more: a highest mean of 3.2 gives 4.
        // With no stages DefaultIfEmpty yields one null, which counts as 1, so Max does not throw.
        Image(html, charts.Bars("Turns per stage (mean)", labels, [.. stages.Select(s => s.MeanTurns)], null,
            Math.Max(1, Math.Ceiling(stages.DefaultIfEmpty().Max(s => s?.MeanTurns ?? 1))), "F0", new SKColor(0x59, 0xB3, 0x7A)));
        // Counts become shares of the stage's battles, 5 of 20 being 0.25, so stages of different
        // size compare. A battle whose rank matches no letter still counts in the divisor, so the
        // shares can then sum to less than 1.
        Image(html, charts.Stacked("Rank mix per stage", labels,
            [.. stages.Select(s => (IReadOnlyList<double>)[.. s.Ranks.Select(r => (double)r / Math.Max(s.Battles, 1))])], ClearRank.Letters, RankColours));
        html.AppendLine("<table><tr><th>stage</th><th>battles</th><th>win %</th><th>95 % interval</th><th>1-turn win %</th><th>turns</th><th>score</th>"
            + string.Concat(ClearRank.Letters.Select(l => $"<th>{l}</th>")) + "<th>drop %</th><th>game s</th></tr>");
        // The rank cells follow the order of Ranks, which is that of ClearRank.Letters and so of
        // the header above.
        foreach (var s in stages)
            html.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"<tr><td>{s.Stage}</td><td>{s.Battles}</td><td>{s.WinRate * 100:F0}</td><td>{s.WinLow * 100:F0}–{s.WinHigh * 100:F0}</td><td>{s.OneTurnWinRate * 100:F0}</td><td>{s.MeanTurns:F1}</td><td>{s.MeanScore:F0}</td>")
                + string.Concat(s.Ranks.Select(r => $"<td>{r}</td>"))
                + string.Create(CultureInfo.InvariantCulture, $"<td>{s.DropRate * 100:F0}</td><td>{s.MeanSeconds:F0}</td></tr>"));
        html.AppendLine("</table>");
    }

    private static void Campaign(StringBuilder html, Charts charts, CampaignSummary summary)
    {
        html.AppendLine("<h2>Campaign</h2>");
        var curves = summary.Runs.Select(CampaignSummary.Progress).ToList();
        // The empty default makes this 0 when there are no runs, where Max would throw. The index
        // below is clamped to each curve's end: at battle index 4 a run of three battles still
        // gives its value at index 2, and a run without battles gives 0.
        var longest = curves.DefaultIfEmpty([]).Max(c => c.Length);
        // The median run: at each battle, the median highest cleared stage over the runs, finished runs held at their end.
        var median = Enumerable.Range(0, longest).Select(i => CampaignSummary.Median(curves.Select(c => c.Length == 0 ? 0 : c[Math.Min(i, c.Length - 1)]))).ToList();
        Image(html, charts.Lines("Campaign progress: highest cleared stage after each battle (red: median)", curves, median, CampaignRules.LastStoryStage, longest));
        // Encoded so that a "<" or "&" in the summary shows as text and is not read as markup.
        html.AppendLine("<pre>" + WebUtility.HtmlEncode(summary.Text()) + "</pre>");
    }

    private static void Image(StringBuilder html, byte[] png) =>
        html.AppendLine(CultureInfo.InvariantCulture, $"<p><img alt=\"chart\" src=\"data:image/png;base64,{Convert.ToBase64String(png)}\"></p>");
}
