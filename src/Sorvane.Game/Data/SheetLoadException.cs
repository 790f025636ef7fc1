namespace Sorvane.Game.Data;

/// <summary>A data sheet that cannot be loaded: missing, not decipherable, or a line that is not a record.</summary>
public sealed class SheetLoadException : Exception
{
    public SheetLoadException(string resource, int line, string reason, Exception? inner = null)
        : base(line > 0
            ? $"data sheet \"{resource}\" line {line}: {reason}"
            : $"data sheet \"{resource}\": {reason}", inner)
    {
        this.resource = resource;
        this.line = line;
        this.reason = reason;
    }

    public string resource { get; }

    /// <summary>1-based line of the fault; 0 when the whole sheet is at fault.</summary>
    public int line { get; }

    public string reason { get; }
}
