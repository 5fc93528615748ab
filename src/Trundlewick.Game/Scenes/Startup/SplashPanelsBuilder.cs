using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Consent;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Startup;

/// <summary>
/// The splash (its picture, a withdraw button and the line that confirms a withdrawal) and the storage panel that
/// says where crash photos would go when that folder cannot be written.
/// </summary>
public static class SplashPanelsBuilder
{
    public const string SplashName = "UserSplash";
    public const string StorageName = "AskPermissionPanel";

    public static GameObject BuildSplash(GameObject canvas, AdsConsentFirstController controller)
    {
        var splash = Panel(canvas, SplashName, shown: false);
        var picture = splash.AddComponent<Image>();
        picture.Color = Color.White;
        picture.PreserveAspect = true;
        picture.Enabled = false;
        Label(splash, "Loading", "Starting…", 22f, new Vector2(0.5f, 0f), new Vector2(300f, 30f), new Vector2(0f, 120f));

        var corner = new Vector2(1f, 1f);
        Button(splash, "On_withdraw", "WITHDRAW AD CONSENT", "", corner, new Vector2(280f, 50f), new Vector2(-160f, -45f), new Color(0.1f, 0.11f, 0.15f, 0.75f), captionSize: 17f)
            .OnClick.AddListener(controller.On_withdraw);
        var notice = Label(splash, "WithdrawNotice", "Consent withdrawn: you will be asked again at the next start.", 18f, corner, new Vector2(560f, 30f), new Vector2(-300f, -92f), TextAnchor.MiddleRight);
        notice.GameObject.SetActive(false);

        controller.UserSplash = splash;
        controller.withdrawNotice = notice.GameObject;
        return splash;
    }

    /// <summary>The configuration boot's views on the splash: its disclaimer picture, and the loading line it fills.</summary>
    public static void BuildBootViews(GameObject splash, Quorvanlocal loader)
    {
        // bottom left, clear of the title, the rider and the banner
        var disclaimer = Node(splash, "Disclaimer", Vector2.Zero, new Vector2(320f, 160f), new Vector2(24f, 110f)).GameObject.AddComponent<Image>();
        disclaimer.Color = Color.White;
        disclaimer.PreserveAspect = true;
        disclaimer.Touchable = false;
        disclaimer.Enabled = false;
        loader.disclaimer = disclaimer.GameObject;
        loader.loadingText = splash.Transform.Find("Loading")?.GameObject.GetComponent<Text>();

        // a loading line is longer than "Starting…": one line, between the picture and the banner's edge
        if (loader.loadingText is { } line)
            RectTransform.Of(line.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(560f, 30f), new Vector2(0f, 120f));
    }

    public static GameObject BuildStoragePanel(GameObject canvas, SplashScript gate)
    {
        var panel = Panel(canvas, StorageName, shown: false, backdrop: new Color(0f, 0f, 0f, 0.7f));
        var centre = new Vector2(0.5f, 0.5f);
        Card(panel, "Card", centre, new Vector2(760f, 380f), Vector2.Zero, new Color(0.09f, 0.1f, 0.14f));
        Label(panel, "Title", "Crash photos can't be saved", 32f, centre, new Vector2(700f, 48f), new Vector2(0f, 140f));
        var lead = Label(panel, "Lead", "Photos of your crashes would go to this folder:", 21f, centre, new Vector2(680f, 30f), new Vector2(0f, 80f), bold: false);
        lead.Outline = null;
        var folder = Label(panel, "Folder", string.Empty, 20f, centre, new Vector2(680f, 60f), new Vector2(0f, 30f));
        folder.Color = Gold;
        var after = Label(panel, "After", "but it can't be written to, so no photo will be saved. Everything else works as usual.", 21f, centre, new Vector2(680f, 60f), new Vector2(0f, -35f), bold: false);
        after.Outline = null;
        Button(panel, "Continue", "CONTINUE", "Enter", centre, new Vector2(240f, 72f), new Vector2(0f, -130f), Go, KeyCode.Return)
            .OnClick.AddListener(gate.Continue);
        gate.AskPermissionPanel = panel;
        gate.photoFolderText = folder;
        return panel;
    }
}
