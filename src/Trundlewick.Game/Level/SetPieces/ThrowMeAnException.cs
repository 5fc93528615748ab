using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A button hook that fails on purpose, to see how the game reports an error raised by a button.</summary>
public sealed class ThrowMeAnException : Behaviour
{
    internal const string Message = "Button press exception";

    public void CrashForMe() => throw new InvalidOperationException(Message);
}
