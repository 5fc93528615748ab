namespace Trundlewick.Engine;

/// <summary>A running routine; yielding it waits until it has finished.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Routine routine) => Routine = routine;

    internal Routine Routine { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone => Routine.Done;
}
