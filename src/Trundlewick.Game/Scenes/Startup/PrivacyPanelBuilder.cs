using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Consent;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Startup;

/// <summary>
/// A privacy panel: the decrypted privacy text in a card that scrolls when the text is long, a button that opens
/// the policy's web page and a close button. Hidden when built; the text is filled when the scene starts.
/// </summary>
public static class PrivacyPanelBuilder
{
    public const string PanelName = "PrivacyPanel";

    public static GameObject Build(GameObject canvas)
    {
        var panel = Panel(canvas, PanelName, shown: false, backdrop: new Color(0f, 0f, 0f, 0.7f));
        Ads.Hooks.PanelAdHooks.OnPrivacyPanel(panel);
        var centre = new Vector2(0.5f, 0.5f);
        Card(panel, "Card", centre, new Vector2(980f, 680f), Vector2.Zero, new Color(0.09f, 0.1f, 0.14f));
        Label(panel, "Title", "Privacy policy", 34f, centre, new Vector2(900f, 50f), new Vector2(0f, 300f));

        var view = Label(panel, "PolicyText", string.Empty, 19f, centre, new Vector2(880f, 430f), new Vector2(-10f, 40f), TextAnchor.UpperLeft, bold: false);
        view.Outline = null;
        view.Color = new Color(0.92f, 0.93f, 0.95f);
        var where = Label(panel, "Where", string.Empty, 16f, centre, new Vector2(420f, 26f), new Vector2(-230f, -212f), TextAnchor.MiddleLeft, bold: false);
        where.Color = new Color(0.7f, 0.74f, 0.8f);

        var scroll = panel.AddComponent<PrivacyScroll>();
        scroll.view = view;
        scroll.where = where;
        scroll.visibleLines = 19;
        scroll.charsPerLine = 104;

        // the filler stays awake while the panel is hidden, so the text is read when the scene starts
        var text = Node(canvas, PanelName + "Filler").GameObject.AddComponent<Privacy_PolicyUIText>();
        text.privacyUI = [view];

        var size = new Vector2(150f, 60f);
        Button(panel, "PrivacyUp", "UP", "PgUp", centre, size, new Vector2(240f, -212f), Neutral, KeyCode.PageUp)
            .OnClick.AddListener(scroll.PageUp);
        Button(panel, "PrivacyDown", "DOWN", "PgDn", centre, size, new Vector2(400f, -212f), Neutral, KeyCode.PageDown)
            .OnClick.AddListener(scroll.PageDown);
        Button(panel, "OpenPrivacy", "READ ONLINE", "", centre, new Vector2(230f, 60f), new Vector2(-320f, -290f), Steer)
            .OnClick.AddListener(() => Application.OpenUrl(PrivacyPolicyFile.WebAddress));
        Button(panel, "PrivacyEnd", "CLOSE", "Esc", centre, new Vector2(200f, 60f), new Vector2(320f, -290f), Go, KeyCode.Escape)
            .OnClick.AddListener(() =>
            {
                text.PrivacyEnd();
                panel.SetActive(false);
            });
        return panel;
    }
}
