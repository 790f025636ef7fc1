using System.Globalization;
using System.Text.Json;
using Sorvane.Game.Autoplay;

namespace Sorvane.Sim;

/// <summary>
/// The worker side of <see cref="WorkerPool"/>: reads requests from standard input, one a line, and
/// answers each with one marked line of JSON on standard output. One process, one set of the
/// game's resources, battles one after another.
/// </summary>
public static class Worker
{
    public const string Command = "worker";
    public const string AnswerMark = "@answer ";
    public const string BattleRequest = "battle";
    public const string CampaignRequest = "campaign";

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static int Run(TextReader input, TextWriter output, IReadOnlyList<int>? party, string? replayDir, int battleLimit)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        var resources = HeadlessBattle.GameResources();
        var runner = new BattleRunner(resources, replayDir);
        while (input.ReadLine() is { } line)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string answer = f[0] switch
            {
                BattleRequest => JsonSerializer.Serialize(runner.Fight(new BattleJob(Int(f[1]), Int(f[2]), Int(f[3])), party), Json),
                CampaignRequest => JsonSerializer.Serialize(new Campaign(runner, resources, battleLimit).Play(Int(f[1]), Int(f[2])), Json),
                _ => throw new FormatException($"unknown request \"{line}\""),
            };
            output.WriteLine(AnswerMark + answer);
            output.Flush();
        }
        return 0;
    }

    public static string Battle(BattleJob job) => string.Create(CultureInfo.InvariantCulture, $"{BattleRequest} {job.Stage} {job.Run} {job.Seed}");

    public static string CampaignRun(int run, int seed) => string.Create(CultureInfo.InvariantCulture, $"{CampaignRequest} {run} {seed}");

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
