using System.Globalization;
using SkiaSharp;
using Sorvane.Desktop;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Scenes;
using Sorvane.Game.Shell;

namespace Sorvane.TipSheet;

/// <summary>
/// Shows each loading-screen tip on the real loading screen through the desktop host (its fonts, its
/// line breaking) and writes one sheet of every tip's panel, or one tip's whole screen.
/// </summary>
public static class Program
{
    private const string UsageText = """
        usage: xvfb-run -a dotnet run --project tools/Sorvane.TipSheet -- [--tip N] --out FILE.png
          --out FILE.png   where to write the picture
          --tip N          only tip N (from 0), the whole loading screen; without it, a sheet of every tip's panel
        """;

    private const string SceneName = "TipSheet";

    /// <summary>Seconds into the scene at which the shot is taken: well after the screen's fade-in.</summary>
    private const string ShotAt = "1";

    public static int Main(string[] args)
    {
        string? output = null;
        int? tip = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value is not null:
                    output = value;
                    i++;
                    break;
                case "--tip" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < Tips.tipsList.Count:
                    tip = n;
                    i++;
                    break;
                default:
                    return Usage($"cannot read \"{args[i]}\"{(value is null ? "" : $" {value}")}; tips are numbered 0 to {Tips.tipsList.Count - 1}");
            }
        }
        if (output is null || !output.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Usage("--out needs a FILE ending in .png");
        output = Path.GetFullPath(output);

        var work = Directory.CreateTempSubdirectory("tipsheet");
        try
        {
            if (tip is { } only) return Shoot(only, output, work.FullName).code;
            var tiles = new List<(int, string, SKRectI)>();
            for (var n = 0; n < Tips.tipsList.Count; n++)
            {
                var shot = Path.Combine(work.FullName, $"tip{n}.png");
                var (code, area) = Shoot(n, shot, work.FullName);
                if (code != 0) return code;
                if (area is not { } a)
                {
                    Console.Error.WriteLine($"tip {n} never showed on the loading screen");
                    return 1;
                }
                tiles.Add((n, shot, a));
            }
            Montage.Write(output, tiles, Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile));
            Console.WriteLine($"{tiles.Count} tips written to {output}");
            return 0;
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>One run of the host on the loading screen with the tip; its exit code and the tip's panel in pixels.</summary>
    private static (int code, SKRectI? area) Shoot(int tip, string file, string work)
    {
        TipShot? shot = null;
        string[] host = ["--screenshot", file, "--at", ShotAt, "--seed", "1", "--data-dir", Path.Combine(work, "data")];
        var code = Desktop.Program.Run(host, Console.Out, Console.Error,
            (runtime, options) =>
            {
                SorvaneApp.Install(runtime, options);
                runtime.sceneManager.Register(SceneName, scene =>
                {
                    scene.CreateObject("Main Camera").AddComponent<Camera>();
                    var loader = LoadingSceneBuilder.Build(scene);
                    shot = scene.CreateObject("TipShot").AddComponent<TipShot>();
                    shot.loader = loader;
                    shot.tip = tip;
                });
            },
            (runtime, _) => runtime.sceneManager.LoadScene(SceneName),
            (options, runtime, audio, start, failed) => new DesktopHost(options, runtime, audio).Run(start, failed));
        if (shot?.area is not { } a) return (code, null);
        return (code, SKRectI.Round(new SKRect(a.left, a.top, a.right, a.bottom)));
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(UsageText);
        return 2;
    }
}
