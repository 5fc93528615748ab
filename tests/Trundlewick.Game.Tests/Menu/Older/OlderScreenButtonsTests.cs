using Trundlewick.Engine;

namespace Trundlewick.Game.Tests.Menu.Older;

/// <summary>
/// No button of the older menus asks for a scene that does not exist: each button, shown or hidden, is clicked
/// in a fresh copy of its screen, and whatever the screen then asks to load within six seconds must be known.
/// A name spelt with one space where the screens use two is exactly what this catches.
/// </summary>
public class OlderScreenButtonsTests
{
    public static TheoryData<string> Menus => new() { "main  menu", "car selection", "level selection" };

    [Theory]
    [MemberData(nameof(Menus))]
    public void EveryButtonLoadsOnlyKnownScenes(string scene)
    {
        var unknown = new List<string>();
        var loads = 0;
        for (var k = 0; ; k++)
        {
            using var run = new OlderScreenHost(scene, levelCursor: 15);
            var buttons = run.Host.Host.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)).ToList();
            if (k >= buttons.Count)
                break;
            var button = buttons[k];
            button.OnClick.Invoke();
            run.Seconds(6f);
            foreach (var target in run.Loads)
            {
                loads++;
                var known = target.StartsWith('#') ? run.Host.Host.Scenes.Contains(int.Parse(target[1..], System.Globalization.CultureInfo.InvariantCulture)) : run.Host.Host.Scenes.Contains(target);
                if (!known)
                    unknown.Add($"{button.GameObject.Name} asks for \"{target}\"");
            }
        }

        Assert.Empty(unknown);
        Assert.NotEqual(0, loads);
    }
}
