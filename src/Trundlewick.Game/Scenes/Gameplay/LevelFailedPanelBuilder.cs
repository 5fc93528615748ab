using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The level-failed panel and its pages: 0 the plain fail page, 1 the revive offer with its countdown, 2 to 4
/// spare, 5 the page during which coming back to the app keeps the sound. Buttons "Retry", "Home",
/// "WatchVideo", "usecoins" and "Skip", and the notes the fail flow shows.
/// </summary>
public static class LevelFailedPanelBuilder
{
    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var panel = Panel(canvas, "LevelFailedPanel", shown: false, backdrop: new Color(0.15f, 0f, 0f, 0.5f));
        manager.LevelFailedPanel = panel;
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(170f, 64f);

        var plain = Node(panel, "Page0").Stretch().GameObject;
        Card(plain, "Card", centre, new Vector2(640f, 340f), Vector2.Zero, Ink);
        Label(plain, "Title", "CRASHED!", 52f, centre, new Vector2(600f, 70f), new Vector2(0f, 100f));
        Label(plain, "Hint", "Ease off the throttle before you land.", 22f, centre, new Vector2(600f, 40f), new Vector2(0f, 40f), bold: false);
        PanelButton(plain, manager, "Home", "HOME", string.Empty, centre, size, new Vector2(-190f, -80f), Neutral);
        PanelButton(plain, manager, "Retry", "RETRY", "Enter", centre, size, new Vector2(0f, -80f), Go, KeyCode.Return);
        var skipLevel = PanelButton(plain, manager, "Skip", "SKIP", string.Empty, centre, size, new Vector2(190f, -80f), Highlight).GameObject;
        skipLevel.SetActive(false);
        manager.SkipLevelButton = skipLevel;

        var revive = Node(panel, "Page1").Stretch().GameObject;
        Card(revive, "Card", centre, new Vector2(640f, 380f), Vector2.Zero, Ink);
        Label(revive, "Title", "CONTINUE?", 48f, centre, new Vector2(600f, 70f), new Vector2(0f, 120f));
        Label(revive, "Countdown", "Ride on from the last checkpoint", 22f, centre, new Vector2(600f, 40f), new Vector2(0f, 60f), bold: false);
        manager.watchVideoButton = PanelButton(revive, manager, "WatchVideo", "WATCH VIDEO", string.Empty, centre, new Vector2(240f, 64f), new Vector2(-130f, -20f), Go).GameObject;
        PanelButton(revive, manager, "usecoins", $"{manager.CoinsToRevive} COINS", string.Empty, centre, new Vector2(240f, 64f), new Vector2(130f, -20f), Highlight);
        manager.skipButton = PanelButton(revive, manager, "Skip", "SKIP LEVEL", string.Empty, centre, new Vector2(240f, 64f), new Vector2(-130f, -20f), Highlight).GameObject;
        manager.skipButton.SetActive(false);
        manager.SkipLevelRewardedButton = PanelButton(revive, manager, "Skip", "SKIP (VIDEO)", string.Empty, centre, new Vector2(240f, 56f), new Vector2(0f, -110f), Neutral).GameObject;
        manager.SkipLevelRewardedButton.SetActive(false);
        revive.SetActive(false);
        manager.revivePanal = revive;

        for (var page = 2; page <= 5; page++)
            Node(panel, $"Page{page}").Stretch().GameObject.SetActive(false);

        manager.NotEnoughCoins = Note(panel, "NotEnoughCoins", "Not enough coins");
        manager.notAvailableSkip = Note(panel, "notAvailableSkip", "No video available right now");
        manager.notAvailableRevive = Note(panel, "notAvailableRevive", "No video available right now");
        manager.notAvailableCoin2X = Note(panel, "notAvailableCoin2X", "No video available right now");
        manager.watchVideoLoading = Note(panel, "watchVideoLoading", "Loading video…");
        return panel;
    }

    private static GameObject Note(GameObject panel, string name, string content)
    {
        var note = Label(panel, name, content, 24f, new Vector2(0.5f, 0f), new Vector2(600f, 44f), new Vector2(0f, 60f)).GameObject;
        note.SetActive(false);
        return note;
    }
}
