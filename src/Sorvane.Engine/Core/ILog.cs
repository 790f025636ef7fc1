namespace Sorvane.Engine;

/// <summary>The debug console.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
