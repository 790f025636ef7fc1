namespace Sorvane.Engine;

/// <summary>The debug console.</summary>
public interface ILog
{
    /// <summary>A fact only a developer needs; a log that does not show such lines drops it.</summary>
    void Debug(string message) { }

    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
