using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>A hook on an animated object: <see cref="StateEnd"/> runs each time one of its animator's states ends.</summary>
public abstract class AnimationEndHook : Behaviour
{
    private Animator? _animator;

    /// <summary>What the end of the watched state does.</summary>
    public abstract void StateEnd();

    protected override void Start()
    {
        _animator = GameObject.GetComponent<Animator>();
        if (_animator is not null)
            _animator.StateEnded += OnStateEnded;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null)
            _animator.StateEnded -= OnStateEnded;
    }

    private void OnStateEnded(Animator animator, string state) => StateEnd();
}
