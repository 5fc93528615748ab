using Trundlewick.Engine;
using Trundlewick.Game.Menu.Rewards;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The free-coins panel's three social pages. The channel pays on the press; the news and fan pages pay only
/// when the player stays away from the game for <see cref="mainTIme"/> seconds, timed from the window losing
/// focus to the settle half a second after it comes back.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>The game's three social pages, settings of the build.</summary>
    public sealed record SocialLinks(string Channel, string FanPage, string NewsFeed)
    {
        public static readonly SocialLinks Shipped = new(
            "https://trundlewick.example/channel",
            "https://trundlewick.example/fans",
            "https://trundlewick.example/news");
    }

    /// <summary>The game's video channel.</summary>
    public string youtubeLink = SocialLinks.Shipped.Channel;

    /// <summary>The game's news feed.</summary>
    public string twitterLink = SocialLinks.Shipped.NewsFeed;

    /// <summary>The game's fan page.</summary>
    public string facebookLink = SocialLinks.Shipped.FanPage;

    /// <summary>The channel button: pays at once, the first time only.</summary>
    public void subsribe()
    {
        try
        {
            SocialRewards.SendYouTube();
            Application.OpenUrl(youtubeLink);
            if (SavedSettings.GetInt(SaveKeys.YouTubeClicked) == 0)
            {
                SetInteractable(youtubeButton, false);
                SetClaimedText(0);
                SavedSettings.SetInt(SaveKeys.YouTubeClicked, 1);
                Invoke(nameof(ClaimYouTubeReward), 0.4f);

                // the button is locked from here on, so these coins are paid once
                SavedProgress.AddToCounter(SaveKeys.Coins, SocialRewards.Coins);
                SetText();
            }
        }
        catch (Exception e)
        {
            Log.Warning($"menu: channel: {e.Message}");
        }
    }

    /// <summary>The news-feed button: the reward waits for the player to come back.</summary>
    public void Follow()
    {
        isTwitterSharing = true;
        Contained("news feed", SocialRewards.SendTwitter);
        OpenLink(twitterLink);
    }

    /// <summary>The fan-page button: the reward waits for the player to come back.</summary>
    public void Like()
    {
        isFacebookSharing = true;
        Contained("fan page", SocialRewards.SendFacebook);
        OpenLink(facebookLink);
    }

    /// <summary>Shows the reward-granted pop-up.</summary>
    public void ClaimYouTubeReward() => ClaimTwitterReward?.SetActive(true);

    /// <summary>Shows the no-video notices for two seconds.</summary>
    public void NoVideoAvailable()
    {
        try
        {
            foreach (var notice in notAvailableRew)
                notice?.SetActive(true);
            Invoke(nameof(NoVideoAvailbeHide), 2f);
        }
        catch (Exception e)
        {
            Log.Warning($"menu: no video: {e.Message}");
        }
    }

    public void NoVideoAvailbeHide()
    {
        foreach (var notice in notAvailableRew)
            notice?.SetActive(false);
    }

    /// <summary>The player is back from a share: paid when away long enough, refused (and free to try again) when not.</summary>
    public void FinalTwitterTimer()
    {
        endTime = Application.LocalNow;
        if (SocialRewards.StayedLongEnough(startTime, endTime, mainTIme))
        {
            SavedProgress.AddToCounter(SaveKeys.Coins, SocialRewards.Coins);
            SetText();
            ClaimTwitterReward?.SetActive(true);
            if (isTwitterSharing)
            {
                SavedSettings.SetInt(SaveKeys.TwitterClicked, 1);
                SetInteractable(twitterButton, false);
                isTwitterSharing = false;
                SetClaimedText(2);
            }
            else if (isFacebookSharing)
            {
                SavedSettings.SetInt(SaveKeys.FacebookClicked, 1);
                SetInteractable(FacebookButton, false);
                isFacebookSharing = false;
                SetClaimedText(1);
            }

            return;
        }

        noTwitterReward?.SetActive(true);
        ShowRefusal(noTwitterReward, isFacebookSharing, isTwitterSharing);
        isTwitterSharing = false;
        isFacebookSharing = false;
    }

    /// <summary>
    /// The refused pop-up's first child holds two messages, child 0 for the news feed and child 1 for the fan
    /// page; the fan page is asked first.
    /// </summary>
    internal static void ShowRefusal(GameObject? popup, bool fanPage, bool newsFeed)
    {
        if (popup is null || popup.Transform.ChildCount == 0)
            return;
        var messages = popup.Transform.GetChild(0);
        if (messages.ChildCount < 2)
            return;
        if (fanPage)
        {
            messages.GetChild(1).GameObject.SetActive(true);
            messages.GetChild(0).GameObject.SetActive(false);
        }
        else if (newsFeed)
        {
            messages.GetChild(0).GameObject.SetActive(true);
            messages.GetChild(1).GameObject.SetActive(false);
        }
    }

    private static void SetInteractable(Button?[] buttons, bool interactable)
    {
        foreach (var button in buttons)
        {
            if (button is not null)
                button.Interactable = interactable;
        }
    }

    private void SetClaimedText(int index)
    {
        if (index < claimedTxt.Length && claimedTxt[index] is { } text)
            text.Content = "CLAIMED";
    }
}
