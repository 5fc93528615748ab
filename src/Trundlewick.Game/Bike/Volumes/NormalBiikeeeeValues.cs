using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// Lets the bike off a stop block: the controls stay hidden, the brake is let go and the bike is light again. On
/// level 34 the bike also gets its plane back, since that level's block pins it.
/// </summary>
public sealed class NormalBiikeeeeValues : Behaviour
{
    /// <summary>The level whose stop block takes the bike out of its plane.</summary>
    internal const int PinnedBlockLevel = 34;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Riders.IsPlayer(other))
            return;
        Riders.Manager?.HideControls();
        Riders.Manager?.isbrakedefine(false);
        var bike = Riders.Bike;
        bike?.MoveeeBikeeeOnBlock();
        if (MainMenu.CurrentLevel == PinnedBlockLevel)
            bike?.NormalEverything();
    }
}
