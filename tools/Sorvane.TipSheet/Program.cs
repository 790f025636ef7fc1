using System.Diagnostics;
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
          --tip N          only tip N (from 0): the whole loading screen, and a line of where its panel lies;
                           without it, a numbered sheet of every tip's panel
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
                case "--tip":
                    return Usage($"--tip needs a number from 0 to {Tips.tipsList.Count - 1}");
                default:
                    return Usage($"cannot read \"{args[i]}\"");
            }
        }
        if (output is null || !output.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Usage("--out needs a FILE ending in .png");
        output = Path.GetFullPath(output);
        if (!Directory.Exists(Path.GetDirectoryName(output))) return Usage($"--out: no folder to write \"{output}\" into");

        if (tip is { } only) return ShowOne(only, output);
        var work = Directory.CreateTempSubdirectory("tipsheet");
        try
        {
            var tiles = new List<(int, string, SKRectI)>();
            for (var n = 0; n < Tips.tipsList.Count; n++)
            {
                var shot = Path.Combine(work.FullName, $"tip{n}.png");
                var (code, area) = ShootApart(n, shot);
                if (code != 0) return code;
                if (area is not { } a)
                {
                    Console.Error.WriteLine($"tip {n}: the run did not say where its panel is");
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

    /// <summary>
    /// One tip in a run of this tool of its own: the window system here does not take a window opened
    /// and closed many times in one process, and a fresh process is also how the game starts.
    /// </summary>
    private static (int code, SKRectI? area) ShootApart(int tip, string file)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where this program is");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
        // Under `dotnet Sorvane.TipSheet.dll` the process is dotnet itself, which needs the program's file.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in new[] { "--tip", tip.ToString(CultureInfo.InvariantCulture), "--out", file }) start.ArgumentList.Add(arg);
        using var run = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {self}");
        SKRectI? area = null;
        while (run.StandardOutput.ReadLine() is { } line)
        {
            if (PanelLine.Read(line) is { } read) area = read;
            else Console.WriteLine(line);
        }
        run.WaitForExit();
        return (run.ExitCode, area);
    }

    /// <summary>The whole loading screen with the tip; says where the tip's panel lies so a sheet can crop it.</summary>
    private static int ShowOne(int tip, string file)
    {
        var work = Directory.CreateTempSubdirectory("tipsheet");
        try
        {
            var (code, area) = Shoot(tip, file, work.FullName);
            if (code == 0 && area is { } a) Console.WriteLine(PanelLine.Write(a));
            return code;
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
