using System.Reflection;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// A level's scene event: when this object's animation comes to its end, the named operation runs on the target
/// (the see-saw's script hides it once it has tipped, a prop stops its own animation). The operation is a public
/// method without arguments of one of the target's behaviours, looked up once.
/// </summary>
public sealed class AnimationEndCall : AnimationEndHook
{
    /// <summary>The object whose behaviour runs the operation; this object when unset.</summary>
    [MayBeUnset]
    public GameObject? target;

    public string operation = string.Empty;

    private Action? _call;
    private bool _resolved;

    public override void StateEnd()
    {
        if (!_resolved)
        {
            _call = Resolve();
            _resolved = true;
        }

        _call?.Invoke();
    }

    private Action? Resolve()
    {
        var on = target ?? GameObject;
        foreach (var behaviour in on.GetComponents<Behaviour>())
        {
            if (behaviour.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { } method
                && method.ReturnType == typeof(void))
                return method.CreateDelegate<Action>(behaviour);
        }

        Log.Error($"{nameof(AnimationEndCall)} on {UnsetReference.PathOf(GameObject)}: \"{on.Name}\" has no operation \"{operation}\"");
        return null;
    }
}
