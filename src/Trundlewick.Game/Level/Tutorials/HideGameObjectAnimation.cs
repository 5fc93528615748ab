using Trundlewick.Engine;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// A hold prompt's hint animation. It plays its first variant ("press") until the player has pressed once,
/// then its second ("keep holding"), through the animator's "isSecond" parameter.
/// </summary>
public sealed class HideGameObjectAnimation : Behaviour
{
    public const string SecondParameter = "isSecond";

    /// <summary>The hint shown most recently.</summary>
    public static HideGameObjectAnimation? ins;

    /// <summary>The hint plays its second variant.</summary>
    public bool isTutorialSecond;

    private Animator? _animator;

    public static void ResetRunState() => ins = null;

    /// <summary>The hint on screen moves on to its second variant.</summary>
    public static void PlaySecond()
    {
        if (ins is { IsDestroyed: false } current)
            current.isTutorialSecond = true;
    }

    protected override void Start()
    {
        ins = this;
        _animator = GetComponent<Animator>();
        _animator?.SetBool(SecondParameter, isTutorialSecond);
    }

    protected override void Update() => _animator?.SetBool(SecondParameter, isTutorialSecond);
}
