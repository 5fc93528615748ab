using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Links;

/// <summary>The longer feedback mail, with two ruled lines for the player to write between.</summary>
public sealed class SendMailClass : Behaviour
{
    public const string Subject = "Trundlewick : Feedback";
    public const string Body = "Please Enter your message here\n\n\n\n________\n\n\n\n________";

    /// <summary>Opens the mail app on the feedback mail.</summary>
    public void EmailUs() => Application.OpenUrl(FeedbackMail.Link(Subject, Body));

    /// <summary>The text as a mail field.</summary>
    public string MyEscapeURL(string url) => FeedbackMail.Escape(url);
}
