using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>A hook on an animated object, named for the state it watches: the end of "launch" marks the menu as launched again.</summary>
public sealed class AnimatorBehaviour : Behaviour
{
    public string animname = string.Empty;

    private Animator? _animator;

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

    /// <summary>What the end of the watched state does.</summary>
    public void StateEnd()
    {
        if (animname == "launch")
            MainMenu.isLaunch = true;
    }

    private void OnStateEnded(Animator animator, string state) => StateEnd();
}
