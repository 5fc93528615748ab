namespace Trundlewick.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits for seconds of scaled time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for seconds of the host's clock, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>A wait that ends when <see cref="KeepWaiting"/> turns false (checked once per frame).</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>A running routine; yielding it waits until it has finished.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Routine routine) => Routine = routine;

    internal Routine Routine { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone => Routine.Done;
}
