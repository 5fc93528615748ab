/*
 * Polls the animator's flag each frame and rewrites the two texts only when the wording has to
 * change.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level.Tutorials;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>A hold prompt's two lines, in their first ("press") or second ("keep holding") wording as its hint animation says.</summary>
public sealed class TutorialPromptText : Behaviour
{
    private Animator? _animator;
    /// <summary>
    /// Null until the first pass, so the first comparison differs even for false and the opening
    /// wording gets written.
    /// </summary>
    private bool? _shownSecond;

    public Text? Title { get; set; }

    public Text? Detail { get; set; }

    public (string Title, string Detail) First { get; set; }

    public (string Title, string Detail) Second { get; set; }

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        // Without an animator the prompt stays on its first wording.
        var second = _animator?.GetBool(HideGameObjectAnimation.SecondParameter) ?? false;
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        var (title, detail) = second ? Second : First;
        if (Title is not null)
            Title.Content = title;
        if (Detail is not null)
            Detail.Content = detail;
    }
}
