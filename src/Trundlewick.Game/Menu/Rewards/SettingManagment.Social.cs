using Trundlewick.Engine;
using Trundlewick.Game.Menu.Rewards;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The level's row of social pages under its settings page. They pay as the menu's do: the channel on the
/// press, the news and fan pages once the player has stayed away for <see cref="mainTIme"/> seconds. The
/// level's coin label follows the saved coins by itself, so nothing here refreshes it.
/// </summary>
public sealed partial class SettingManagment
{
    /// <summary>Entry 0 channel, 1 fan page, 2 news feed.</summary>
    public Button?[] socialMediaButtons = [];

    /// <summary>Same order as the buttons.</summary>
    public GameObject?[] socialMediaIcons = [];

    /// <summary>The buttons' captions, same order.</summary>
    public Text?[] socialMediaTexts = [];

    /// <summary>The coin badge on each button, same order.</summary>
    public GameObject?[] coinsIcons = [];

    /// <summary>Entry 0 the granted pop-up, entry 1 the refused one (its card holds the news and fan messages).</summary>
    public GameObject?[] rewardPanals = [];

    private static readonly string[] TakenKeys = [SaveKeys.YouTubeClicked, SaveKeys.FacebookClicked, SaveKeys.TwitterClicked];

    /// <summary>Locks and marks every page already paid for; the others stay open.</summary>
    public void SocialButtonsFromSavedFlags()
    {
        for (var i = 0; i < TakenKeys.Length; i++)
        {
            if (SavedSettings.GetInt(TakenKeys[i]) == 1)
                MarkClaimed(i);
            else if (At(socialMediaButtons, i) is { } button)
                button.Interactable = true;
        }
    }

    /// <summary>A social button's page.</summary>
    public void SocialMediaLinks(string links) => Contained("link", () => Application.OpenUrl(links));

    /// <summary>
    /// The channel: pays once, as the menu's channel button does (the pop-up says coins were given, so they are).
    /// </summary>
    public void YT()
    {
        isFBSharing = false;
        isTwitterSharing = false;
        Contained("channel", () =>
        {
            SocialRewards.SendYouTube();
            if (SavedSettings.GetInt(SaveKeys.YouTubeClicked) != 0)
                return;
            SavedSettings.SetInt(SaveKeys.YouTubeClicked, 1);
            SavedProgress.AddToCounter(SaveKeys.Coins, SocialRewards.Coins);
        });
        At(rewardPanals, 0)?.SetActive(true);
        MarkClaimed(0);
    }

    /// <summary>The fan page: its reward waits for the player to come back.</summary>
    public void FB()
    {
        isFBSharing = true;
        isTwitterSharing = false;
        Contained("fan page", SocialRewards.SendFacebook);
    }

    /// <summary>The news feed: its reward waits for the player to come back.</summary>
    public void TW()
    {
        isTwitterSharing = true;
        isFBSharing = false;
        Contained("news feed", SocialRewards.SendTwitter);
    }

    /// <summary>The player is back from a share: paid when away long enough, refused (and free to try again) when not.</summary>
    public void FinalTwitterTimer()
    {
        endTime = Application.LocalNow;
        if (SocialRewards.StayedLongEnough(startTime, endTime, mainTIme))
        {
            SavedProgress.AddToCounter(SaveKeys.Coins, SocialRewards.Coins);
            At(rewardPanals, 0)?.SetActive(true);
            if (isTwitterSharing)
            {
                SavedSettings.SetInt(SaveKeys.TwitterClicked, 1);
                isTwitterSharing = false;
                MarkClaimed(2);
            }
            else if (isFBSharing)
            {
                SavedSettings.SetInt(SaveKeys.FacebookClicked, 1);
                isFBSharing = false;
                MarkClaimed(1);
            }

            return;
        }

        At(rewardPanals, 1)?.SetActive(true);
        MainMenu.ShowRefusal(At(rewardPanals, 1), isFBSharing, isTwitterSharing);
        isFBSharing = false;
        isTwitterSharing = false;
    }

    private void MarkClaimed(int index)
    {
        if (At(socialMediaButtons, index) is { } button)
            button.Interactable = false;
        At(coinsIcons, index)?.SetActive(false);
        if (At(socialMediaTexts, index) is { } text)
            text.Content = "CLAIMED";
    }
}
