using System.Diagnostics;

namespace Sorvane.Sim;

/// <summary>
/// Worker processes of this program, each fighting one request at a time; a free worker takes the
/// next request. Battles keep their results in the game's static fields, so every worker is a
/// process of its own: parallel battles share no static, whatever statics the game grows.
/// </summary>
public sealed class WorkerPool
{
    private readonly int _jobs;
    private readonly IReadOnlyList<string> _workerArgs;

    public WorkerPool(int jobs, IReadOnlyList<string> workerArgs)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        _jobs = jobs;
        _workerArgs = workerArgs;
    }

    /// <summary>Sends every request, one line each, and hands each answer line to onAnswer (one at a time) with its request's index.</summary>
    public void Run(IReadOnlyList<string> requests, Action<int, string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(requests);
        ArgumentNullException.ThrowIfNull(onAnswer);
        var next = -1;
        var gate = new object();
        var workers = Enumerable.Range(0, Math.Min(_jobs, Math.Max(requests.Count, 1))).Select(_ => Task.Run(() =>
        {
            using var process = Process.Start(Start()) ?? throw new InvalidOperationException("could not start a worker");
            var errors = process.StandardError.ReadToEndAsync();
            try
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < requests.Count)
                {
                    process.StandardInput.WriteLine(requests[i]);
                    process.StandardInput.Flush();
                    var answer = ReadAnswer(process) ?? throw new InvalidOperationException(
                        $"a worker stopped on \"{requests[i]}\" (exit {(process.WaitForExit(5000) ? process.ExitCode : -1)}): {Tail(errors)}");
                    lock (gate) onAnswer(i, answer);
                }
                process.StandardInput.Close();
                process.WaitForExit();
            }
            finally
            {
                if (!process.HasExited) process.Kill();
            }
        })).ToArray();
        Task.WaitAll(workers);
    }

    /// <summary>This program again, as a worker: its own launcher when there is one beside it, else through dotnet.</summary>
    private ProcessStartInfo Start()
    {
        var dll = typeof(WorkerPool).Assembly.Location;
        var launcher = Path.Combine(Path.GetDirectoryName(dll)!, Path.GetFileNameWithoutExtension(dll) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        var start = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        start.ArgumentList.Add(Worker.Command);
        foreach (var arg in _workerArgs) start.ArgumentList.Add(arg);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>The next answer line; anything else the worker prints is passed over.</summary>
    private static string? ReadAnswer(Process process)
    {
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(Worker.AnswerMark, StringComparison.Ordinal)) return line[Worker.AnswerMark.Length..];
        return null;
    }

    private static string Tail(Task<string> errors)
    {
        if (!errors.Wait(5000)) return "(no error output)";
        var text = errors.Result.Trim();
        return text.Length > 2000 ? text[^2000..] : text;
    }
}
