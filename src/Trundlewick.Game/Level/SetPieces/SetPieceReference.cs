using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// A set piece's scene reference that the level left unset (or that is gone): a level-authoring fault. The step
/// that needed it is skipped with an error line naming the set piece, its field and its object, and the frame goes on.
/// </summary>
internal static class SetPieceReference
{
    /// <summary>True, with the error logged, when <paramref name="reference"/> is unset or destroyed.</summary>
    public static bool Missing(EngineObject? reference, Behaviour owner, string field)
    {
        if (reference)
            return false;
        Log.Error($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": {field} is not set");
        return true;
    }
}
