namespace Sorvane.SheetTool;

/// <summary>One fault found in a sheet; line is 1-based, 0 for the whole sheet.</summary>
public sealed record SheetFault(string sheet, int line, string? field, string message)
{
    public override string ToString() =>
        $"{sheet}{(line > 0 ? ":" + line : "")}: {(field is null ? "" : field + ": ")}{message}";
}
