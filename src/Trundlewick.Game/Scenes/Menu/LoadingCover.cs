using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>The loading cover names the level that is on its way.</summary>
public sealed class LoadingCover : Behaviour
{
    public Text? title;

    protected override void OnEnable()
    {
        if (title is not null && MainMenu.CurrentLevel > 0)
            title.Content = "LOADING LEVEL " + MainMenu.CurrentLevel.ToString(CultureInfo.InvariantCulture) + "…";
    }
}
