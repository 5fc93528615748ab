using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Links;

/// <summary>The short feedback mail; whatever goes wrong opening it, the game goes on.</summary>
public sealed class FEED : Behaviour
{
    public const string Subject = "feedback";
    public const string Body = "please type your message here";

    /// <summary>Opens the mail app on the feedback mail.</summary>
    public void EmailUs()
    {
        try
        {
            Application.OpenUrl(FeedbackMail.Link(Subject, Body));
        }
        catch (Exception)
        {
            // a player without a mail app simply gets no mail window
        }
    }

    /// <summary>The text as a mail field.</summary>
    public string MyEscapeURL(string url) => FeedbackMail.Escape(url);
}
