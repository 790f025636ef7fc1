namespace Sorvane.Tests.Data;

/// <summary>Tests that touch the shared save record (SaveManager's statics) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveRecordGroup
{
    public const string Name = "shared save record";
}
