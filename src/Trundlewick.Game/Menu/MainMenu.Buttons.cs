using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The menu's one button dispatcher: every panel button hands it its own object name.</summary>
public sealed partial class MainMenu
{
    /// <summary>Acts on the button named <paramref name="btnName"/>; names are compared exactly and an unknown one does nothing.</summary>
    public void buttonsargs(string btnName)
    {
    }
}
