using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Menu.Links;

/// <summary>Shares the game's text: on the desktop it goes to the clipboard and a note says so.</summary>
public sealed class ShareNetwork : Behaviour
{
    /// <summary>Coins paid for every press of the rewarded share.</summary>
    public const int ShareReward = 1000;

    public const string shareCount = "shareCount";
    public const string share = "share";

    /// <summary>The text to share.</summary>
    public string link = string.Empty;

    /// <summary>Kept with the text in the scene; a share carries the text only.</summary>
    public string subject = string.Empty;

    /// <summary>The note that says the text was copied.</summary>
    public CopiedNote? copiedNote;

    /// <summary>Pays for the share, counts it, then shares. Paid on every press: nobody can tell whether the text was pasted.</summary>
    public void shareText()
    {
        SavedProgress.AddToCounter(SaveKeys.Coins, ShareReward);
        MainMenu.Instance?.SetText();
        AnalyticsService.CustomEvent(shareCount, share, 1);
        Shareee();
    }

    /// <summary>Shares without paying.</summary>
    public void Shareee()
    {
        // the note only says what happened: a clipboard that refused the text gets no note
        if (Application.CopyToClipboard(link))
            copiedNote?.Show();
    }
}
