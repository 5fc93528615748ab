/*
 * Builds the two hidden panels of the consent screen and hands them to the controller through two
 * of its fields. One private method lays out both, so they share the card, the terms and the
 * privacy button, and differ in what the tick button calls and in whether OK can be pressed. The
 * tick and OK buttons call the controller's handlers, while the privacy button shows the given
 * panel directly.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Consent;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Startup;

/// <summary>
/// The consent screen as two panels, the box not ticked and ticked. Each panel's own image receives its picture
/// (drawn to the 1280×720 reference, box included); the words and the buttons are laid over it, and the tick
/// button sits on the picture's box.
/// </summary>
public static class ConsentPanelsBuilder
{
    public const string UntickedName = "consentad_untickpanel";
    /// <summary>
    /// Spelled like the controller's field of the same name, double t included.
    /// </summary>
    public const string TickedName = "consenttad_tickpanel";

    /// <summary>Where the picture draws its box, in canvas units from the screen's centre.</summary>
    public static readonly Vector2 BoxCentre = new(-372f, -200f);

    /// <summary>
    /// Used only to place the tick button; a new value here moves that button, not the box drawn in
    /// the picture.
    /// </summary>
    public const float BoxSide = 44f;

    /// <summary>
    /// Goes into a fixed 790 by 220 box at size 21 on both panels, so a longer wording needs the
    /// box and its card checked.
    /// </summary>
    public const string Terms =
        "Trundlewick is free to play. Between screens it shows ads for its own rides and features, picked on this "
        + "computer; no ad network sees you. It also keeps a small record of your rides (levels started, finished "
        + "and failed) in your data folder to help tune the levels. Nothing is sent anywhere.\n\n"
        + "Tick the box to agree, then press OK. You can withdraw from the splash screen whenever the game starts.";

    public static (GameObject Unticked, GameObject Ticked) Build(GameObject canvas, AdsConsentFirstController controller, GameObject privacyPanel)
    {
        var unticked = Screen(canvas, UntickedName, ticked: false, controller, privacyPanel);
        var ticked = Screen(canvas, TickedName, ticked: true, controller, privacyPanel);
        controller.consentad_untickpanel = unticked;
        controller.consenttad_tickpanel = ticked;
        return (unticked, ticked);
    }

    private static GameObject Screen(GameObject canvas, string name, bool ticked, AdsConsentFirstController controller, GameObject privacyPanel)
    {
        var panel = Panel(canvas, name, shown: false);
        var picture = panel.AddComponent<Image>();
        picture.Color = Color.White;
        picture.PreserveAspect = true;
        // Stays off until a picture is supplied; whatever supplies it must enable the image too.
        picture.Enabled = false;

        var centre = new Vector2(0.5f, 0.5f);
        Card(panel, "Card", centre, new Vector2(860f, 280f), new Vector2(0f, 15f), new Color(0.07f, 0.08f, 0.11f, 0.82f));
        Label(panel, "Heading", "Ads and your privacy", 34f, centre, new Vector2(800f, 48f), new Vector2(0f, 125f));
        var body = Label(panel, "Terms", Terms, 21f, centre, new Vector2(790f, 220f), new Vector2(0f, -20f), TextAnchor.UpperLeft, bold: false);
        // Replaces the offset passed to Label, so this is the one to edit when the text has to
        // move.
        body.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        body.Outline = null;

        // the tick button covers the picture's box and the words beside it
        var rowWidth = 440f;
        // Puts the button's left edge 12 units left of the box: -372 - 22 - 12 = -406, and half
        // the width more gives a centre of -186. The row then ends at 34, clear of the privacy
        // button, which starts at 95.
        var rowCentre = new Vector2(BoxCentre.X - (BoxSide / 2f) - 12f + (rowWidth / 2f), BoxCentre.Y);
        var tick = Button(panel, ticked ? "On_Untickbutton" : "On_tickbutton", string.Empty, string.Empty, centre, new Vector2(rowWidth, 66f), rowCentre, new Color(0f, 0f, 0f, 0.45f), KeyCode.Space);
        var words = Label(tick.GameObject, "Agree", "I agree to these terms", 24f, new Vector2(0f, 0.5f), new Vector2(rowWidth - 80f, 40f), new Vector2(80f, 8f), TextAnchor.MiddleLeft);
        words.Touchable = false;
        Label(tick.GameObject, "Key", ticked ? "Space to untick" : "Space to tick", 15f, new Vector2(0f, 0.5f), new Vector2(rowWidth - 80f, 20f), new Vector2(80f, -18f), TextAnchor.MiddleLeft, bold: false);
        // The handler is the opposite of the state shown: the ticked panel offers to untick.
        if (ticked)
            tick.OnClick.AddListener(controller.On_Untickbutton);
        else
            tick.OnClick.AddListener(controller.On_tickbutton);

        Button(panel, "PrivacyOpen", "PRIVACY POLICY", "", centre, new Vector2(210f, 60f), new Vector2(200f, -200f), Steer, captionSize: 20f)
            .OnClick.AddListener(() => privacyPanel.SetActive(true));

        if (ticked)
        {
            Button(panel, "On_consentokbutton", "OK", "Enter", centre, new Vector2(190f, 72f), new Vector2(420f, -200f), Go, KeyCode.Return)
                .OnClick.AddListener(controller.On_consentokbutton);
        }
        else
        {
            // Has the place and size of the real OK but neither a key nor a listener, so Enter
            // does nothing until the box is ticked.
            var locked = Button(panel, "ConsentOkLocked", "OK", "tick the box first", centre, new Vector2(190f, 72f), new Vector2(420f, -200f), Neutral);
            locked.Interactable = false;
        }

        return panel;
    }
}
