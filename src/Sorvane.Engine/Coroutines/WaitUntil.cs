namespace Sorvane.Engine;

/// <summary>Resumes on the first later frame on which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition)
    {
        this.condition = condition;
    }

    public Func<bool> condition { get; }
}
