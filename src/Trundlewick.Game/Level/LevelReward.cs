namespace Trundlewick.Game.Level;

/// <summary>What a rewarded video behind a level button pays for.</summary>
public enum LevelReward
{
    /// <summary>Ride on from the last checkpoint (<c>OnReviveClicked</c>).</summary>
    Revive,

    /// <summary>Skip the level (<c>SkipPaanaal</c>).</summary>
    Skip,

    /// <summary>Double the level's coins (<c>CashDoublerPaanaal</c>).</summary>
    CashDoubler,
}
