namespace Trundlewick.Game.Tests.Level;

/// <summary>The HUD's checkpoint track shows a marker for each checkpoint the level has, and no others.</summary>
public class CheckpointMarkerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(15)]
    public void OnlyTheLevelsThreeCheckpointsHaveMarkers(int level)
    {
        using var game = new GameplayFixture(level);
        var manager = game.Manager;

        for (var k = 1; k <= 3; k++)
        {
            var marker = manager.CheckpointMarker(k);
            Assert.True(marker.GameObject.ActiveInHierarchy, $"level {level}: marker {k} is hidden");
            Assert.InRange(marker.Value, 1f, marker.MaxValue - 1f);
        }

        // the fourth and fifth have no checkpoint before level 20: left shown they sat at mid-track
        for (var k = 4; k <= 5; k++)
            Assert.False(manager.CheckpointMarker(k).GameObject.ActiveSelf, $"level {level}: marker {k} is shown");
    }
}
