using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Sorvane.StartBench;

/// <summary>
/// Start to first frame: the game against a bare raylib window doing the same outside work (a
/// window, the audio device, one frame drawn and read back to a PNG), in paired runs, alternately
/// first, so drift on a shared machine falls on both. Each figure is the wall time of a whole
/// process from launch to exit.
/// Run with: dotnet run -c Release --project bench/Sorvane.StartBench -- [PAIRS] [SCENE] [GAME]
/// (SCENE: Boot, the default, for the logo; Home for straight into the title. GAME: the game's
/// Sorvane.Desktop.dll to time, by default the one built beside this program; another build's,
/// such as a copy of an older one, times that build against the same bare window. A path that is
/// not a .dll is started itself: the player's published build, Sorvane.Desktop in its folder.)
/// </summary>
public static class Program
{
    private const string BareSwitch = "--bare";

    public static int Main(string[] args)
    {
        if (args is [BareSwitch, var file]) return Bare(file);
        var pairs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var scene = args.Length > 1 ? args[1] : "Boot";
        var self = typeof(Program).Assembly.Location;
        var game = args.Length > 2 ? Path.GetFullPath(args[2]) : GameProgram();
        var work = Directory.CreateTempSubdirectory("sorvane-start-").FullName;
        try
        {
            var ratios = new List<double>();
            var games = new List<double>();
            var bares = new List<double>();
            // One untimed run of each warms the disk cache and the JIT's files.
            Time(self, BareSwitch, Path.Combine(work, "bare.png"));
            Time(game, GameArgs(work, scene));
            for (var i = 0; i < pairs; i++)
            {
                double g, b;
                if (i % 2 == 0)
                {
                    g = Time(game, GameArgs(work, scene));
                    b = Time(self, BareSwitch, Path.Combine(work, "bare.png"));
                }
                else
                {
                    b = Time(self, BareSwitch, Path.Combine(work, "bare.png"));
                    g = Time(game, GameArgs(work, scene));
                }
                games.Add(g);
                bares.Add(b);
                ratios.Add(g / b);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pair {i + 1}: game {g:F0} ms, bare {b:F0} ms, {g / b:F2}x"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start ({scene}): game median {Median(games):F0} ms, bare median {Median(bares):F0} ms, ratio median {Median(ratios):F2}x over {pairs} pairs"));
            return 0;
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>The game as built beside this program: bench/Sorvane.StartBench/bin/CONFIG/TFM → src/Sorvane.Desktop/bin/CONFIG/TFM.</summary>
    private static string GameProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var config = here.Parent!.Name;
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(root, "src", "Sorvane.Desktop", "bin", config, tfm, "Sorvane.Desktop.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"build the game first: {dll}");
    }

    private static string[] GameArgs(string work, string scene)
    {
        var args = new List<string> { "--screenshot", Path.Combine(work, "game.png"), "--at", "0", "--data-dir", Path.Combine(work, "data"), "--seed", "1" };
        if (scene != "Boot") args.AddRange(["--scene", scene]);
        return [.. args];
    }

    private static double Time(string program, params string[] args)
    {
        var assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(assembly ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (assembly) info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        var errors = new List<string>();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && !line.StartsWith("ALSA", StringComparison.Ordinal)) lock (errors) errors.Add(line);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited {process.ExitCode}: {string.Join(" / ", errors.TakeLast(4))}");
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>What any raylib game must do before its first frame is seen, and nothing more.</summary>
    private static int Bare(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.InitAudioDevice();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }
}
