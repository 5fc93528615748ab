using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The garage: browsing, buying and confirming a bike, and the forced bike offer.</summary>
public sealed partial class MainMenu
{
    /// <summary>The "select" row: the shown bike becomes the one ridden.</summary>
    public void ConfirmBike()
    {
    }

    /// <summary>The "Next" row.</summary>
    public void ShowNextBike()
    {
    }

    /// <summary>The "Prev" row.</summary>
    public void ShowPreviousBike()
    {
    }

    /// <summary>The "buy" row.</summary>
    public void BuyShownBike()
    {
    }

    /// <summary>Opening step 8: shows bike <paramref name="index"/>'s model, its parent and its detail card.</summary>
    public void ShowBikeModel(int index)
    {
    }

    /// <summary>Opens the garage directly (a level asked for it).</summary>
    public void Upgrade()
    {
    }

    /// <summary>Closes the forced bike offer.</summary>
    public void IfForceFullyPurchaseee()
    {
    }

    /// <summary>Makes the two browse buttons usable again.</summary>
    public void shopButtons()
    {
    }
}
