using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>The garage: browsing, buying and confirming a bike, and the forced bike offer.</summary>
public sealed partial class MainMenu
{
    /// <summary>Coins per bike index: bike 0 is free, bike 1 costs 45000, bike 3 135000.</summary>
    public const int BikePriceStep = 45000;

    /// <summary>Seconds the browse buttons stay locked after a press.</summary>
    public const float BrowseLockSeconds = 2f;

    /// <summary>The note that says a bike costs more than the balance; it hides itself again.</summary>
    public GameObject? notEnoughCoins;

    /// <summary>The balance shown in the garage, beside the buy button.</summary>
    public Text? garageCoinsText;

    /// <summary>What bike <paramref name="index"/> costs.</summary>
    public static int BikePrice(int index) => index * BikePriceStep;

    /// <summary>Whether the player owns bike <paramref name="index"/>.</summary>
    public static bool OwnsBike(int index) => SavedSettings.GetInt(SaveKeys.Bike(index)) == 1;

    /// <summary>The "select" row: the shown bike becomes the one ridden.</summary>
    public void ConfirmBike()
    {
        CurrentBike = bikeindex;
        shopenviornment?.SetActive(false);
        garragePanel?.SetActive(false);
        mainCamera?.SetActive(false);
        SavedSettings.SetInt(SaveKeys.BikeModels, bikeindex);
        GarageClick();
    }

    /// <summary>The "Next" row.</summary>
    public void ShowNextBike() => Browse(+1);

    /// <summary>The "Prev" row.</summary>
    public void ShowPreviousBike() => Browse(-1);

    /// <summary>
    /// Moves the garage one bike on (<paramref name="step"/> +1) or back (−1), wrapping at the ends, and rests the
    /// browse buttons for a moment. The bike shown is remembered only when it is owned.
    /// </summary>
    private void Browse(int step)
    {
        LockBrowsing();
        GarageClick();
        Invoke(nameof(shopButtons), BrowseLockSeconds);
        if (bikemodels.Length == 0)
            return;
        var shown = ModelAt(bikeindex);
        var stand = shown?.Transform.Parent?.GameObject;

        // going on, the bike leaves before its stand; going back, the stand goes first
        if (step > 0)
        {
            shown?.SetActive(false);
            stand?.SetActive(false);
        }
        else
        {
            stand?.SetActive(false);
            shown?.SetActive(false);
        }

        bikeindex = (((bikeindex + step) % bikemodels.Length) + bikemodels.Length) % bikemodels.Length;
        ShowBike(bikeindex);
        if (OwnsBike(bikeindex))
            SavedSettings.SetInt(SaveKeys.BikeModels, bikeindex);
    }

    /// <summary>The "buy" row. Too few coins buys nothing and says so; the balance and ownership stay as they were.</summary>
    public void BuyShownBike()
    {
        var price = BikePrice(bikeindex);
        if (SavedSettings.GetInt(SaveKeys.Coins) < price)
        {
            if (notEnoughCoins is { } note)
            {
                note.SetActive(true);
                CancelInvoke(nameof(HideNotEnoughCoins));
                Invoke(nameof(HideNotEnoughCoins), 2f);
            }
        }
        else
        {
            SavedProgress.UnlockBike(bikeindex);
            SavedProgress.AddToCounter(SaveKeys.Coins, -price);
            Buybtn?.SetActive(false);
            Ridebtn?.SetActive(true);
            SavedSettings.SetInt(SaveKeys.BikeModels, bikeindex);
            WriteCoinLabel();
            forceFullMenu?.SetActive(false);
        }

        GarageClick();
    }

    /// <summary>Opening step 8: shows bike <paramref name="index"/>'s model, its parent and its detail card.</summary>
    public void ShowBikeModel(int index)
    {
        // "BikeModels" is only ever written with a real index, but a damaged store must not stop the menu opening
        if (bikemodels.Length > 0 && (uint)index >= (uint)bikemodels.Length)
            index = 0;
        bikeindex = index;
        for (var i = 0; i < bikemodels.Length; i++)
        {
            if (i != index && ModelAt(i) is { } other)
            {
                other.SetActive(false);
                other.Transform.Parent?.GameObject.SetActive(false);
            }
        }

        ShowBike(index);
    }

    /// <summary>Opens the garage directly (a level asked for it). Errors are ignored.</summary>
    public void Upgrade()
    {
        try
        {
            mainmenuPanel?.SetActive(false);
            mainmenuEnviornment?.SetActive(false);
            shopenviornment?.SetActive(true);
            garragePanel?.SetActive(true);

            // the showroom is only seen through the garage camera
            mainCamera?.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Warning($"garage: {e.Message}");
        }
    }

    /// <summary>Closes the forced bike offer and goes back to the main menu.</summary>
    public void IfForceFullyPurchaseee()
    {
        GameManager.isForceFullyPurchasing = false;
        forceFullMenu?.SetActive(false);
        mainmenucam2nd?.GetComponent<Animator>()?.SetBool("isLaunch", true);
        mainmenuPanel?.SetActive(true);
        garragePanel?.SetActive(false);
        mainmenuEnviornment?.SetActive(true);
        shopenviornment?.SetActive(false);

        // with the showroom gone the garage camera would only paint sky over the menu
        mainCamera?.SetActive(false);
        EnableMenuAnimators();
        Invoke(nameof(EnableMenuAnimators), 1.5f);
        Invoke(nameof(EnableMenuAnimators), 1.5f);
    }

    /// <summary>Makes the two browse buttons usable again.</summary>
    public void shopButtons() => SetBrowsing(true);

    /// <summary>Switches on the main menu panel's animator and the menu animator.</summary>
    public void EnableMenuAnimators()
    {
        if (mainmenuPanel?.GetComponent<Animator>() is { } panelAnimator)
            panelAnimator.Enabled = true;
        if (anim is not null)
            anim.Enabled = true;
    }

    public void HideNotEnoughCoins() => notEnoughCoins?.SetActive(false);

    /// <summary>Showing bike i: its model and parent, its price, buy or ride, and its detail card alone.</summary>
    private void ShowBike(int i)
    {
        if (ModelAt(i) is { } model)
        {
            model.Transform.Parent?.GameObject.SetActive(true);
            model.SetActive(true);
        }

        if (Pricecoinstxt is not null)
            Pricecoinstxt.Content = BikePrice(i).ToString(CultureInfo.InvariantCulture);
        var owned = OwnsBike(i);
        Buybtn?.SetActive(!owned);
        Ridebtn?.SetActive(owned);
        if (imgdetail is not null)
        {
            var cards = imgdetail.Transform;
            for (var c = 0; c < cards.ChildCount; c++)
                cards.GetChild(c).GameObject.SetActive(false);
            if ((uint)i < (uint)cards.ChildCount)
                cards.GetChild(i).GameObject.SetActive(true);
        }
    }

    private GameObject? ModelAt(int i) => (uint)i < (uint)bikemodels.Length ? bikemodels[i] : null;

    private void LockBrowsing() => SetBrowsing(false);

    private void SetBrowsing(bool usable)
    {
        if (garragePanel is null)
            return;
        var panel = garragePanel.Transform;
        for (var c = 1; c <= 2 && c < panel.ChildCount; c++)
        {
            if (panel.GetChild(c).GameObject.GetComponent<Button>() is { } browse)
                browse.Interactable = usable;
        }
    }

    /// <summary>The coin balance into the menu's coin label (a plain number, as the menu writes it) and the garage's.</summary>
    public void WriteCoinLabel()
    {
        var coins = SavedSettings.GetInt(SaveKeys.Coins).ToString(CultureInfo.InvariantCulture);
        if (Totalcoinstxt1 is not null)
            Totalcoinstxt1.Content = coins;
        if (garageCoinsText is not null)
            garageCoinsText.Content = "You have " + coins + " coins";
    }

    private void GarageClick() => buttonsounds?.Play();
}
