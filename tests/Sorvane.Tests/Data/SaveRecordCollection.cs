namespace Sorvane.Tests.Data;

/// <summary>Tests that touch the shared save record (SaveManager's statics) run one at a time.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class SaveRecordCollection
{
    public const string name = "shared save record";
}
