namespace Sorvane.Engine;

/// <summary>Keeps the console lines in memory; tests read them back.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> lines { get; } = new();
    public void Debug(string message) => lines.Add("debug: " + message);
    public void Info(string message) => lines.Add("info: " + message);
    public void Warning(string message) => lines.Add("warn: " + message);
    public void Error(string message) => lines.Add("error: " + message);
}
