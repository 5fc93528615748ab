using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Menu;

/// <summary>
/// A hook on an animated object that acts when its animation state ends, chosen by <see cref="currentAnimation"/>.
/// Numbers 1 and 2 swap the main menu's opening objects, 3 and 4 close the launch and the animated object, and 5
/// ends the revive countdown of the level's fail panel.
/// </summary>
public sealed class animBehaviour : AnimationEndHook
{
    public int currentAnimation;

    public override void StateEnd()
    {
        switch (currentAnimation)
        {
            case 1:
                MenuObject(0, false);
                MenuObject(1, true);
                break;
            case 2:
                MenuObject(2, true);
                MenuObject(1, false);
                break;
            case 3:
                MainMenu.isLaunch = false;
                break;
            case 4:
                GameObject.SetActive(false);
                break;
            case 5:
                if (GameManager.instance is { } manager)
                {
                    if (manager.LevelFailedPanel is { } panel && panel.Transform.ChildCount > 1)
                        panel.Transform.GetChild(1).GameObject.SetActive(false);
                    manager.cancel();
                }

                break;
        }
    }

    private static void MenuObject(int index, bool shown)
    {
        if (MainMenu.Instance is { } menu && index < menu.Mainmenu_obj.Length)
            menu.Mainmenu_obj[index]?.SetActive(shown);
    }
}
