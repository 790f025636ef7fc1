namespace Sorvane.Engine;

/// <summary>Resumes on the first frame at least this many seconds of scene time later.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
