using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Menu.Links;

/// <summary>Puts the share and feedback buttons on the menu and binds the rate prompt's buttons to the store and the mail.</summary>
public static class LinkButtons
{
    /// <summary>What the share button copies.</summary>
    public const string ShareText = "Flip, crash and ride again in Trundlewick, the motorbike stunt game: https://trundlewick.example/store/trundlewick";

    /// <summary>
    /// The share and feedback buttons under the menu's star card, on <paramref name="panel"/>, and the note that a
    /// share was copied on <paramref name="canvas"/>, where it outlives the panel being hidden.
    /// </summary>
    public static ShareNetwork BuildMenu(GameObject panel, GameObject canvas, MainMenu menu)
    {
        var holder = Node(canvas, "CopiedNote").Stretch().GameObject;
        var copied = holder.AddComponent<CopiedNote>();
        var card = Card(holder, "Note", new Vector2(0f, 0f), new Vector2(400f, 52f), new Vector2(40f, 312f), Ink, 16f).GameObject;
        card.GetComponent<Image>()!.Touchable = false;
        Label(card, "Message", CopiedNote.Message, 24f, new Vector2(0.5f, 0.5f), new Vector2(380f, 52f), Vector2.Zero).Color = Gold;
        card.SetActive(false);
        copied.note = card;

        var corner = new Vector2(0f, 0f);
        var size = new Vector2(125f, 64f);
        var shareButton = Button(panel, "Share", "SHARE", string.Empty, corner, size, new Vector2(40f, 228f), Go, captionSize: 22f);
        var sharer = shareButton.GameObject.AddComponent<ShareNetwork>();
        sharer.link = ShareText;
        sharer.copiedNote = copied;
        shareButton.OnClick.AddListener(() =>
        {
            menu.Click();
            sharer.shareText();
        });

        var feedbackButton = Button(panel, "Feedback", "FEEDBACK", string.Empty, corner, size, new Vector2(175f, 228f), Steer, captionSize: 20f);
        var mail = feedbackButton.GameObject.AddComponent<SendMailClass>();
        feedbackButton.OnClick.AddListener(() =>
        {
            menu.Click();
            mail.EmailUs();
        });
        return sharer;
    }

    /// <summary>The rate prompt's "Rate" opens the store page and its "Mail" the short feedback mail, as well as answering the prompt.</summary>
    public static void BindRatePrompt(GameObject prompt)
    {
        if (prompt.Transform.Find("Rate")?.GameObject is { } rate)
            rate.AddComponent<RateUS>();
        if (prompt.Transform.Find("Mail")?.GameObject is { } write && write.GetComponent<Button>() is { } button)
        {
            var feed = write.AddComponent<FEED>();
            button.OnClick.AddListener(feed.EmailUs);
        }
    }
}
