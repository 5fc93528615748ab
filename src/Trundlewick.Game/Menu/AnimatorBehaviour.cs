using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>A hook on an animated object, named for the state it watches: the end of "launch" marks the menu as launched again.</summary>
public sealed class AnimatorBehaviour : AnimationEndHook
{
    public string animname = string.Empty;

    public override void StateEnd()
    {
        if (animname == "launch")
            MainMenu.isLaunch = true;
    }
}
