namespace Trundlewick.Engine;

/// <summary>Waits for seconds of the host's clock, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
