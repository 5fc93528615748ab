/*
 * Puts a BodyTrigger2 on the bike's rider in place of its BodyTrigger, then lays tagged volumes on
 * the rider and reads what the touch did. OlderTrigger builds the scene, the two texts and the
 * trigger; each test adds a volume, steps two frames and checks the static finish and crash flags,
 * the texts and the hit sound's play count.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

/// <summary>The older rider trigger in the real bike's place, touched by real volumes: the finish, a checkpoint, a hit.</summary>
public class OlderRiderTriggerTests
{
    /// <summary>
    /// The order of the steps matters: the first trigger is removed so that only the new one
    /// answers, and the texts exist under their names before BodyTrigger2 is added, since nothing
    /// here hands them to it. The two frames at the end let it start, after which both texts are
    /// hidden.
    /// </summary>
    private sealed class OlderTrigger : IDisposable
    {
        public OlderTrigger()
        {
            Game = new GameplayFixture();
            var rider = Game.Bike.body.Transform.Find("RiderTrigger")!.GameObject;
            EngineObject.Destroy(rider.GetComponent<BodyTrigger>()!);
            var canvas = new GameObject("OlderTexts");
            canvas.AddComponent<Canvas>();
            WinText = new GameObject("win text").AddComponent<Text>();
            WinText.Transform.SetParent(canvas.Transform, false);
            CrashText = new GameObject("crash text").AddComponent<Text>();
            CrashText.Transform.SetParent(canvas.Transform, false);
            Trigger = rider.AddComponent<BodyTrigger2>();
            Trigger.hitSound = AudioClip.Create("hit", new float[22050], 22050);
            Game.Frames(2);
        }

        public GameplayFixture Game { get; }

        public BodyTrigger2 Trigger { get; }

        public Text WinText { get; }

        public Text CrashText { get; }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void TheFinishWinsWithoutTheCrashTextAndNothingLaterCrashes()
    {
        using var older = new OlderTrigger();
        Assert.False(older.WinText.GameObject.ActiveSelf);
        Assert.False(older.CrashText.GameObject.ActiveSelf);

        older.Game.VolumeOnRider("Finish", "FinishLine");
        older.Game.Frames(2);
        Assert.True(BodyTrigger2.finish);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.True(older.WinText.GameObject.ActiveSelf);
        Assert.StartsWith("CONGRATULATIONS, YOU WON!", older.WinText.Content, StringComparison.Ordinal);
        Assert.False(older.CrashText.GameObject.ActiveSelf);

        // the finish ends the ride as a crash does: the crash is spent, and a later hit shows and plays nothing
        Assert.True(Motorcycle_Controller.crash);
        // The finish itself plays the sound once, so the count must still be one after the rock.
        Assert.Equal(1, older.Trigger.hitSC!.PlayCount);
        older.Game.VolumeOnRider("Untagged", "Rock");
        older.Game.Frames(2);
        Assert.False(older.CrashText.GameObject.ActiveSelf);
        Assert.Equal(1, older.Trigger.hitSC.PlayCount);
    }

    /// <summary>
    /// A volume tagged "Complete" counts as a plain hit for this trigger: it crashes the bike and
    /// leaves the finish flag down.
    /// </summary>
    [Theory]
    [InlineData("Checkpoint", false)]
    [InlineData("Untagged", true)]
    [InlineData("Complete", true)]
    public void AnyTouchButACheckpointCrashesWithItsText(string tag, bool crashes)
    {
        using var older = new OlderTrigger();
        older.Game.VolumeOnRider(tag);
        older.Game.Frames(2);
        Assert.Equal(crashes, Motorcycle_Controller.crash);
        Assert.Equal(crashes, older.CrashText.GameObject.ActiveSelf);
        Assert.Equal(crashes ? 1 : 0, older.Trigger.hitSC!.PlayCount);
        Assert.False(BodyTrigger2.finish);
        Assert.False(older.WinText.GameObject.ActiveSelf);
    }
}
