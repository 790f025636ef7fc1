namespace Sorvane.Engine;

/// <summary>Writes the debug console to standard error; debug lines only when verbose.</summary>
public sealed class ConsoleLog : ILog
{
    public bool verbose { get; init; }

    public void Debug(string message)
    {
        if (verbose) Console.Error.WriteLine($"[debug] {message}");
    }

    public void Info(string message) => Console.Error.WriteLine($"[info] {message}");
    public void Warning(string message) => Console.Error.WriteLine($"[warn] {message}");
    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");
}
