/*
 * Lays the drop volume EnabeleButtonsLevel11 over the rider after the HUD has been hidden and the
 * bike's mass and drag raised, and checks that both are undone. The raised values are asserted
 * first, so the later ones must come from the volume.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level.Tutorials;

namespace Trundlewick.Game.Tests.Level.Tutorials;

/// <summary>Level 11: the lift takes the HUD and makes the bike heavy; the drop volume gives both back.</summary>
public class HelicopterHandBackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDropVolumeGivesBackTheControlsTheHudAndTheBikesFeel(bool withObjectToHide)
    {
        using var game = new LessonFixture(level: 11);
        var bike = game.Bike.body;
        var manager = game.Manager;
        manager.HideControls();
        manager.DisableControlLevel11();
        Assert.False(manager.HUDPanel!.ActiveSelf);
        Assert.Equal((50f, 6f, 6f), (bike.Mass, bike.Drag, bike.AngularDrag));

        var hook = new GameObject("Hook");
        // objss is optional: the volume must do the rest of its work when it is null.
        var drop = game.VolumeOnRider<EnabeleButtonsLevel11>();
        if (withObjectToHide)
            drop.objss = hook;
        game.Frames(2);

        Assert.True(manager.HUDPanel.ActiveSelf);
        Assert.All(new[] { manager.jumpButton!, manager.rightButton!, manager.leftButton!, manager.throttleButton!, manager.brakeButton! }, b => Assert.True(b.GameObject.ActiveSelf, b.Name));
        // Mass comes down from 50 to 2, drag from 6 to 1 and angular drag from 6 to 2.5.
        Assert.Equal((2f, 1f, 2.5f), (bike.Mass, bike.Drag, bike.AngularDrag));
        // The hook is hidden when it was handed over as objss and otherwise stays active.
        Assert.Equal(!withObjectToHide, hook.ActiveSelf);
        Assert.False(Motorcycle_Controller.crash);
    }
}
