using System.Text;
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// A set piece whose level forgot to give it what it acts on: the action is skipped and the log names the
/// set piece, the field and the object's place in the level, so the level can be mended.
/// </summary>
internal static class UnsetReference
{
    /// <summary>True (and logged as an error) when <paramref name="value"/> is unset or destroyed.</summary>
    public static bool Missing(Behaviour piece, EngineObject? value, string field)
    {
        if (value)
            return false;
        Log.Error($"{piece.GetType().Name} on {PathOf(piece.GameObject)}: {field} is not set");
        return true;
    }

    /// <summary>The object's names from its root down, joined by '/'.</summary>
    public static string PathOf(GameObject go)
    {
        var path = new StringBuilder(go.Name);
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            path.Insert(0, '/').Insert(0, t.GameObject.Name);
        return path.ToString();
    }
}
