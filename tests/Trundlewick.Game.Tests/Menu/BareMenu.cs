using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu;

/// <summary>
/// A main menu whose panels are bare objects, every one hidden, in a headless host: enough for the dispatcher
/// and the back key, without the scene's own layout or the garage's content.
/// </summary>
public sealed class BareMenu : IDisposable
{
    /// <summary>The panel fields by name, so a table of cases can say which are shown.</summary>
    public static readonly IReadOnlyDictionary<string, Func<MainMenu, GameObject?>> Panels = new Dictionary<string, Func<MainMenu, GameObject?>>
    {
        ["mainmenuPanel"] = m => m.mainmenuPanel,
        ["garragePanel"] = m => m.garragePanel,
        ["modeSelection"] = m => m.modeSelection,
        ["LevelSelectionPanel"] = m => m.LevelSelectionPanel,
        ["SettingPanel"] = m => m.SettingPanel,
        ["freePanel"] = m => m.freePanel,
        ["ClaimTwitterReward"] = m => m.ClaimTwitterReward,
        ["noTwitterReward"] = m => m.noTwitterReward,
        ["QuitPanel"] = m => m.QuitPanel,
        ["forceFullMenu"] = m => m.forceFullMenu,
        ["mainmenuEnviornment"] = m => m.mainmenuEnviornment,
        ["shopenviornment"] = m => m.shopenviornment,
        ["mainCamera"] = m => m.mainCamera,
    };

    public BareMenu()
    {
        Host = new TestHost(_ =>
        {
            var go = new GameObject("MainMenu");
            var menu = go.AddComponent<MainMenu>();
            menu.mainmenuPanel = Hidden("mainmenuPanel");
            menu.garragePanel = Hidden("garragePanel");
            menu.modeSelection = Hidden("modeSelection");
            menu.LevelSelectionPanel = Hidden("LevelSelectionPanel");
            menu.SettingPanel = Hidden("SettingPanel");
            menu.freePanel = Hidden("freePanel");
            menu.ClaimTwitterReward = Hidden("ClaimTwitterReward");
            menu.noTwitterReward = Hidden("noTwitterReward");
            menu.QuitPanel = Hidden("QuitPanel");
            menu.forceFullMenu = Hidden("forceFullMenu");
            menu.mainmenuEnviornment = Hidden("mainmenuEnviornment");
            menu.shopenviornment = Hidden("shopenviornment");
            var rig = new GameObject("CameraRig");
            rig.Transform.Position = new Vector3(10f, 2f, 0f);
            menu.mainCamera = Hidden("mainCamera");
            menu.mainCamera.Transform.SetParent(rig.Transform, worldPositionStays: false);
            menu.mainCamera.Transform.LocalPosition = new Vector3(0f, 1f, -5f);
            var intro = new GameObject("Intro");
            menu.anim = intro.AddComponent<Animator>();
            menu.anim.Enabled = false;
            menu.buttonsounds = go.AddComponent<AudioSource>();
            menu.buttonsounds.Clip = GameSounds.Click;
            Menu = menu;
        });
        Host.Frames(1);
    }

    public TestHost Host { get; }

    public MainMenu Menu { get; private set; } = null!;

    public int Clicks => Menu.buttonsounds!.PlayCount;

    /// <summary>Shows exactly the named panels; every other one is hidden.</summary>
    public void Show(params string[] names)
    {
        foreach (var (name, field) in Panels)
            field(Menu)!.SetActive(names.Contains(name));
    }

    /// <summary>The names of the panels shown now, in the table's order.</summary>
    public string[] Shown() => Panels.Where(p => p.Value(Menu)!.ActiveSelf).Select(p => p.Key).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
