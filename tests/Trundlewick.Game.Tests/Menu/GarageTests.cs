/*
 * Checks browsing, buying and confirming bikes in the menu's garage, along with the ways into and
 * out of it. A test builds its menu through Garage, which writes the balance and the owned bikes
 * before the scene loads, then drives MainMenu by direct calls, button clicks or key presses and
 * lets host time pass where a delay matters. Results are read from three places that have to
 * agree: the scene objects, the saved settings and static values such as MainMenu.bikeindex.
 * ShownBike condenses the showroom into one index, so a test can compare what is visible with what
 * the menu believes is selected.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes.Menu;

namespace Trundlewick.Game.Tests.Menu;

public class GarageTests
{
    /// <summary>
    /// The writes sit in the fixture's beforeLoad callback, which runs after the host exists but
    /// before the menu scene is loaded, so the menu is built over these values.
    /// </summary>
    private static GarageFixture Garage(int coins = 0, params int[] owned) => new(() =>
    {
        SavedSettings.SetInt(SaveKeys.Coins, coins);
        // Bike 0 is owned in each garage built here, whatever the caller passes, so there is
        // always one bike to ride and fall back on.
        SavedSettings.SetInt(SaveKeys.Bike(0), 1);
        foreach (var bike in owned)
            SavedSettings.SetInt(SaveKeys.Bike(bike), 1);
    });

    /// <summary>The one bike whose model, stand and detail card are showing, or -1 when it is not exactly one.</summary>
    private static int ShownBike(MainMenu menu)
    {
        var shown = -1;
        // Position ties the parts together: bikemodels[i] and child i of imgdetail belong to the
        // same bike, so reordering either one breaks this check.
        for (var i = 0; i < menu.bikemodels.Length; i++)
        {
            var model = menu.bikemodels[i]!;
            var card = menu.imgdetail!.Transform.GetChild(i).GameObject;
            // A model counts as showing only when its parent is active too. Its own flag can stay
            // on while the stand above it is switched off.
            var on = model.ActiveSelf && model.Transform.Parent!.GameObject.ActiveSelf;
            // The assertion makes a mismatch fail at once, so the caller never gets an index for a
            // bike whose model and detail card disagree.
            Assert.Equal(on, card.ActiveSelf);
            if (!on)
                continue;
            // A second visible bike turns the answer into -1, the same as none, which no caller
            // expects.
            if (shown >= 0)
                return -1;
            shown = i;
        }

        return shown;
    }

    /// <summary>
    /// With indices 0 to 3, the first two rows cross the ends (3 forward gives 0, 0 back gives 3)
    /// and the last two step inside the range.
    /// </summary>
    public static TheoryData<int, bool, int> Browsing => new()
    {
        // shown before, forward, shown after
        { 3, true, 0 },
        { 0, false, 3 },
        { 1, true, 2 },
        { 2, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Browsing))]
    public void BrowsingWrapsOverTheFourBikesAndShowsOnlyTheNewOne(int from, bool forward, int to)
    {
        using var garage = Garage();
        garage.Menu.ShowBikeModel(from);
        if (forward)
            garage.Menu.ShowNextBike();
        else
            garage.Menu.ShowPreviousBike();

        Assert.Equal(to, MainMenu.bikeindex);
        Assert.Equal(to, ShownBike(garage.Menu));
        // The price label is the index times 45000, so bike 3 reads "135000" and bike 0 reads "0".
        // Formatting with the invariant culture keeps the expected text free of the machine's
        // locale.
        Assert.Equal((to * 45000).ToString(System.Globalization.CultureInfo.InvariantCulture), garage.Menu.Pricecoinstxt!.Content);
    }

    [Fact]
    public void OnlyAnOwnedBikeBecomesTheOneTheMenuOpensOn()
    {
        using var garage = Garage(owned: 2);
        // Steps from bike 0 to bike 1, which is not owned, so the offer is to buy and nothing may
        // be saved as the chosen bike.
        garage.Menu.ShowNextBike();
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.BikeModels));
        // GetInt gives 0 here both for a missing key and for a stored 0, so only HasKey shows that
        // browsing past an unowned bike wrote nothing.
        Assert.False(SavedSettings.HasKey(SaveKeys.BikeModels));
        Assert.True(garage.Menu.Buybtn!.ActiveSelf);
        Assert.False(garage.Menu.Ridebtn!.ActiveSelf);

        // Waits out the two-second rest that follows a browse step before going on to bike 2,
        // which is owned.
        garage.Seconds(2.1f);
        garage.Menu.ShowNextBike();
        Assert.Equal(2, SavedSettings.GetInt(SaveKeys.BikeModels));
        Assert.False(garage.Menu.Buybtn.ActiveSelf);
        Assert.True(garage.Menu.Ridebtn.ActiveSelf);
        // Browsing onto an owned bike saves it under BikeModels but leaves CurrentBike alone; that
        // one changes when the ride is confirmed.
        Assert.Equal(0, MainMenu.CurrentBike);
    }

    [Fact]
    public void TheBrowseButtonsRestForTwoSecondsAfterEachPress()
    {
        using var garage = Garage();
        var panel = garage.Menu.garragePanel!.Transform;
        var next = panel.GetChild(1).GameObject.GetComponent<Button>()!;
        var prev = panel.GetChild(2).GameObject.GetComponent<Button>()!;
        // The buttons are fetched by child position, so their names are checked first. Otherwise a
        // reordered panel would let the test watch the wrong objects.
        Assert.Equal(("Next", "Prev"), (next.Name, prev.Name));
        garage.OpenGarage();
        garage.Frames(1);

        var presses = 0;
        // Counts clicks that reach the button itself. The direct ShowNextBike call below starts
        // the rest without adding to the count.
        next.OnClick.AddListener(() => presses++);
        // Holds the key for one frame and releases it for another, so a later call is seen as a
        // new press and not as the same key still held.
        void PressRightArrow()
        {
            InputDriver.SetKey(KeyCode.RightArrow, true);
            garage.Frames(1);
            InputDriver.SetKey(KeyCode.RightArrow, false);
            garage.Frames(1);
        }

        garage.Menu.ShowNextBike();
        Assert.False(next.IsUsable);
        Assert.False(prev.IsUsable);
        PressRightArrow();
        // The press took two frames, and 1.8 seconds on top of them still falls short of the
        // two-second rest.
        garage.Seconds(1.8f);
        Assert.False(next.IsUsable);
        Assert.Equal(0, presses);

        // Together with the 1.8 seconds and the two frames before, this passes two seconds, so
        // both buttons must be usable again.
        garage.Seconds(0.2f);
        Assert.True(next.IsUsable);
        Assert.True(prev.IsUsable);
        PressRightArrow();
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The price is index times 45000. A balance equal to the price is enough (135000 for bike 3
    /// leaves 0), one coin less is not (89999 against 90000 for bike 2), and a surplus is kept
    /// (200000 - 90000 = 110000).
    /// </summary>
    public static TheoryData<int, int, bool, int> Purchases => new()
    {
        // balance, bike shown, bought, balance after
        { 45000, 1, true, 0 },
        { 89999, 2, false, 89999 },
        { 135000, 3, true, 0 },
        { 200000, 2, true, 110000 },
        { 0, 1, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void BuyingPaysTheIndexTimes45000OrChangesNothingAndSaysSo(int coins, int bike, bool bought, int after)
    {
        using var garage = Garage(coins);
        garage.OpenGarage();
        garage.Menu.ShowBikeModel(bike);
        // Switched on by hand so the outcome can be seen: a purchase closes the forced offer,
        // while a refusal leaves it up.
        garage.Menu.forceFullMenu!.SetActive(true);
        var clicks = garage.Menu.buttonsounds!;

        garage.Menu.BuyShownBike();

        Assert.Equal(after, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Equal(bought, MainMenu.OwnsBike(bike));
        Assert.Equal(bought, garage.Menu.Ridebtn!.ActiveSelf);
        Assert.Equal(!bought, garage.Menu.Buybtn!.ActiveSelf);
        // A bought bike also becomes the saved choice. After a refusal the value still reads 0, so
        // the menu does not open on a bike the player lacks.
        Assert.Equal(bought ? bike : 0, SavedSettings.GetInt(SaveKeys.BikeModels));
        Assert.Equal(!bought, garage.Menu.forceFullMenu.ActiveSelf);
        Assert.Equal(!bought, garage.Menu.notEnoughCoins!.ActiveSelf);
        // The click sound belongs to the press and not to the purchase, so it is expected in both
        // outcomes.
        Assert.True(clicks.IsPlaying);
        if (bought)
            Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.Menu.Totalcoinstxt1!.Content);
        else
        {
            // The "not enough coins" notice takes itself down; no call here closes it.
            garage.Seconds(2.1f);
            Assert.False(garage.Menu.notEnoughCoins.ActiveSelf);
        }
    }

    [Fact]
    public void ABikeWonElsewhereShowsTheRideButtonWithoutBeingBought()
    {
        // Ten coins could never pay the 135000 for bike 3, so ownership has to come from the saved
        // key alone, and the unchanged balance shows that looking at it costs nothing.
        using var garage = Garage(coins: 10, owned: 3);
        garage.Menu.ShowBikeModel(3);
        Assert.True(garage.Menu.Ridebtn!.ActiveSelf);
        Assert.False(garage.Menu.Buybtn!.ActiveSelf);
        Assert.Equal(10, SavedSettings.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void RideConfirmsTheShownBikeAndBringsUpTheModePicker()
    {
        using var garage = Garage(owned: 2);
        garage.OpenGarage();
        garage.Menu.ShowBikeModel(2);

        // the dispatcher's "select" row runs the confirmation; the ride button's own binding follows it
        garage.Menu.ConfirmBike();
        GarageFixture.ButtonOf(garage.Menu.garragePanel!, "select").OnClick.Invoke();

        Assert.Equal(2, MainMenu.CurrentBike);
        Assert.Equal(2, SavedSettings.GetInt(SaveKeys.BikeModels));
        // Confirming has to put away the panel, the showroom and its camera together, or the
        // garage would stay in view behind the mode picker.
        Assert.False(garage.Menu.garragePanel!.ActiveSelf);
        Assert.False(garage.Menu.shopenviornment!.ActiveSelf);
        Assert.False(garage.Menu.mainCamera!.ActiveSelf);
        Assert.True(garage.Menu.modeSelection!.ActiveSelf);
    }

    [Fact]
    public void ClosingTheForcedOfferReturnsToTheMenuAndWakesItsAnimatorsAgain()
    {
        using var garage = Garage(coins: 50000);
        GameManager.isForceFullyPurchasing = true;
        garage.OpenGarage();
        // Moves to bike 1, which costs 45000 and is affordable with 50000 coins. The untouched
        // balance at the end therefore proves that closing the offer does not buy.
        garage.Menu.ShowNextBike();
        garage.Menu.forceFullMenu!.SetActive(true);
        var anim = garage.Menu.anim!;
        // Disabled first, so finding it enabled after the close can only be the button's doing.
        anim.Enabled = false;

        GarageFixture.ButtonOf(garage.Menu.forceFullMenu, "CloseOffer").OnClick.Invoke();

        Assert.False(GameManager.isForceFullyPurchasing);
        Assert.False(garage.Menu.forceFullMenu.ActiveSelf);
        Assert.True(garage.Menu.mainmenuPanel!.ActiveSelf);
        Assert.True(garage.Menu.mainmenuEnviornment!.ActiveSelf);
        Assert.False(garage.Menu.garragePanel!.ActiveSelf);
        Assert.False(garage.Menu.shopenviornment!.ActiveSelf);
        Assert.False(garage.Menu.mainCamera!.ActiveSelf);
        Assert.True(garage.Menu.mainmenucam2nd!.GetComponent<Animator>()!.GetBool("isLaunch"));
        Assert.True(anim.Enabled);

        // the menu's own flow may switch them off meanwhile; the offer's close switches them on once more
        anim.Enabled = false;
        garage.Seconds(1.6f);
        Assert.True(anim.Enabled);
        Assert.Equal(50000, SavedSettings.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void UpgradeOpensTheGarageWithItsShowroomInView()
    {
        using var garage = Garage();
        garage.Menu.Upgrade();
        Assert.False(garage.Menu.mainmenuPanel!.ActiveSelf);
        Assert.False(garage.Menu.mainmenuEnviornment!.ActiveSelf);
        Assert.True(garage.Menu.garragePanel!.ActiveSelf);
        Assert.True(garage.Menu.shopenviornment!.ActiveSelf);
        // ActiveInHierarchy also requires the camera's parents to be active, which a check of its
        // own flag would miss.
        Assert.True(garage.Menu.mainCamera!.ActiveInHierarchy);
    }

    /// <summary>
    /// One value lies below the valid range 0 to 3 and one above. Both land on 0, so 7 is not
    /// clamped to the last bike.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void ADamagedShownBikeFallsBackToTheFirst(int saved)
    {
        using var garage = Garage();
        garage.Menu.ShowBikeModel(saved);
        Assert.Equal(0, MainMenu.bikeindex);
        Assert.Equal(0, ShownBike(garage.Menu));
    }

    [Fact]
    public void TheShowroomBikesAreLooksOnlyAndStayPut()
    {
        using var garage = Garage();
        garage.OpenGarage();
        var model = garage.Menu.bikemodels[1]!;
        garage.Menu.ShowBikeModel(1);
        var before = model.Transform.Position;
        garage.Seconds(1f);

        // Hidden bikes are searched as well, since a body or collider on one of them would only
        // start to act once it was shown.
        Assert.Empty(garage.Menu.shopenviornment!.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(garage.Menu.shopenviornment.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>());
        Assert.Null(Trundlewick.Game.Bike.Motorcycle_Controller.instance);
        // A second of running time has passed since the position was taken, enough for gravity or
        // a controller to have moved the model.
        Assert.Equal(before, model.Transform.Position);
        // Height is measured from the showroom's own origin and compared to three decimals, which
        // absorbs float error from the subtraction.
        Assert.Equal(ShowroomBuilder.DeckHeight, model.Transform.Position.Y - ShowroomBuilder.Origin.Y, 3);
    }
}
