/*
 * Each row of one table describes a trigger volume, and a single theory runs every row through the
 * same steps in a fresh gameplay scene. The table supplies the tags, a function that puts the
 * bike, the manager or the gravity in the opposite state, and a predicate that reads whether the
 * volume changed it. The theory sends in a probe with a wrong tag, then one with a right tag, then
 * the right one again after re-arranging. Arrange has to leave the predicate false, otherwise the
 * wrong-tag check fails before the volume has been tried.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Bike.Volumes;

namespace Trundlewick.Game.Tests.Bike.Volumes;

/// <summary>Every trigger volume that changes the bike: it acts on its own tags only, and again on every entry.</summary>
public class BikeVolumeTests
{
    /// <summary>
    /// The two tags are used crosswise: in most rows one is the acting tag and the other the tag
    /// that must be ignored.
    /// </summary>
    private const string Player = "Player";
    private const string Tyre = "tyre";

    /// <summary>
    /// One volume: the tags it answers, a tag it must ignore, how to put the scene in the state it changes, and
    /// whether it did. <c>Once</c>: the volume removes itself after acting.
    /// </summary>
    private sealed record VolumeCase(
        Type Member,
        string[] Acting,
        string Idle,
        Action<VolumeScene, Component> Arrange,
        Func<VolumeScene, Component, bool> Acted,
        bool Once = false,
        Action<Component>? Configure = null);

    /// <summary>
    /// The gravity volumes are told apart by exact equality with these two vectors, so they have to
    /// match the values the volumes write. Physics.Gravity is static, so those rows set the
    /// starting value themselves.
    /// </summary>
    private static readonly Vector3 NormalGravity = new(0f, -10f, 0f);
    private static readonly Vector3 HeavyGravity = new(0f, -20f, 0f);

    /// <summary>
    /// Starting point for volumes that weigh down or constrain the bike, so that their effect shows
    /// as a difference.
    /// </summary>
    private static void LightBike(VolumeScene s) => s.Bike.NormalEverything();

    /// <summary>
    /// Starting point for volumes that bring the normal values back: mass 2, drag 1 and angular
    /// drag 2.5 must then come from the volume.
    /// </summary>
    private static void BlockedBike(VolumeScene s) => s.Bike.StopBikeeeOnBlock();

    /// <summary>
    /// Every Arrange writes a value the volume must change: SpeedDecreasor starts at 88 and has to
    /// reach exactly 80. StablePoint starts from a frame held at 60 degrees and must end between 5
    /// and 50, so it has to turn the frame noticeably without snapping it level. HideControl and
    /// ShowControls answer both usual tags, so a third one, BikeTag, is their idle tag. Bikeeeee
    /// gets its animator through Configure, because the field must be set before the component
    /// wakes.
    /// </summary>
    private static readonly VolumeCase[] Cases =
    [
        new(typeof(SpeedDecreasor), [Player], Tyre, (s, _) => s.Bike.speed = 88f, (s, _) => s.Bike.speed == 80f),
        new(typeof(SpeedIncreasor), [Player], Tyre, (s, _) => s.Bike.speed = 80f, (s, _) => s.Bike.speed == 87f),
        new(typeof(StablePoint), [Player], Tyre, (s, _) => s.HoldFrameAt(60f), (s, _) => s.FramePitch is < 50f and > 5f),
        new(typeof(StableBikeLevel9), [Player], Tyre, (s, _) => s.Bike.is_OverrideControlsLevel9 = false, (s, _) => s.Bike.is_OverrideControlsLevel9),
        new(typeof(StableBikeLevel9Disable), [Player], Tyre, (s, _) => s.Bike.is_OverrideControlsLevel9 = true, (s, _) => !s.Bike.is_OverrideControlsLevel9),
        new(
            typeof(StopBikeHeree), [Player], Tyre,
            (s, _) => { s.Manager.ShowControls(); s.Manager.isbrakedefine(false); LightBike(s); },
            (s, _) => !s.ControlsShown && s.Manager.isBrakebackward && s.Bike.body is { Mass: 10f, Drag: 5f, AngularDrag: 5f }),
        new(
            typeof(StopBikeOnChineseHurdle), [Player], Tyre, (s, _) => LightBike(s),
            (s, _) => s.Bike.body.Constraints == Motorcycle_Controller.VerticalOnly),
        new(
            typeof(BikeeeStopOnFinnish), [Player], Tyre, (s, _) => LightBike(s),
            (s, _) => s.Bike.body.Constraints == Motorcycle_Controller.VerticalOnly),
        new(
            typeof(NormalBiikeeeeValues), [Player], Tyre,
            (s, _) => { s.Manager.ShowControls(); s.Manager.isbrakedefine(true); BlockedBike(s); },
            (s, _) => !s.ControlsShown && !s.Manager.isBrakebackward && s.Bike.body is { Mass: 2f, Drag: 1f, AngularDrag: 2.5f }),
        new(
            typeof(OnHeree), [Player], Tyre,
            (s, _) => { s.Manager.HideControls(); s.Manager.isbrakedefine(true); BlockedBike(s); },
            (s, _) => s.ControlsShown && !s.Manager.isBrakebackward && s.Bike.body is { Mass: 2f, Drag: 1f, AngularDrag: 2.5f }),
        new(
            typeof(AfterTutorialSetRigidbody), [Player], Tyre, (s, _) => LightBike(s),
            (s, _) => s.Bike.body is { Drag: 15f, AngularDrag: 2f, Mass: 2f }, Once: true),
        new(
            typeof(AfterTutorialSetRigidbodyDiabale), [Player], Tyre,
            (s, _) => { s.Bike.body.Drag = 15f; s.Bike.body.AngularDrag = 2f; s.Bike.body.Mass = 10f; },
            (s, _) => s.Bike.body is { Drag: 1f, AngularDrag: 2.5f, Mass: 2f }, Once: true),
        new(typeof(GravityEnabler), [Player], Tyre, (_, _) => Physics.Gravity = NormalGravity, (_, _) => Physics.Gravity == HeavyGravity),
        new(typeof(GravityDesabler), [Player], Tyre, (_, _) => Physics.Gravity = HeavyGravity, (_, _) => Physics.Gravity == NormalGravity),
        new(typeof(DisableControls), [Player], Tyre, (s, _) => s.Manager.HUDPanel!.SetActive(true), (s, _) => !s.Manager.HUDPanel!.ActiveSelf),
        new(typeof(EnableControls), [Player], Tyre, (s, _) => s.Manager.HUDPanel!.SetActive(false), (s, _) => s.Manager.HUDPanel!.ActiveSelf),
        new(typeof(HideControl), [Player, Tyre], "BikeTag", (s, _) => s.Manager.ShowControls(), (s, _) => !s.ControlsShown),
        new(typeof(ShowControls), [Player, Tyre], "BikeTag", (s, _) => s.Manager.HideControls(), (s, _) => s.ControlsShown),
        new(typeof(StabelePointts), [Player], Tyre, (s, _) => s.Manager.ShowControls(), (s, _) => !s.ControlsShown),
        new(typeof(DisableControlsOverride), [Player], Tyre, (s, _) => s.Bike.is_OverrideControls = true, (s, _) => !s.Bike.is_OverrideControls),
        new(typeof(EnableControlsOverride), [Player], Tyre, (s, _) => s.Bike.is_OverrideControls = false, (s, _) => s.Bike.is_OverrideControls),
        new(
            typeof(EnableFireeeLevel33), [Player], Tyre,
            (s, _) => { s.Bike.fireObject ??= new GameObject("Fire"); s.Bike.fireObject.SetActive(false); },
            (s, _) => s.Bike.fireObject!.ActiveSelf),
        new(
            typeof(Bikeeeee), [Tyre], Player,
            (_, v) => ((Bikeeeee)v).anim!.Enabled = false,
            (_, v) => ((Bikeeeee)v).anim!.Enabled,
            Configure: v => ((Bikeeeee)v).anim = v.GameObject.AddComponent<Animator>()),
    ];

    /// <summary>
    /// Single throws when no row or more than one row has the name, so a volume type can appear in
    /// the table only once.
    /// </summary>
    private static VolumeCase Case(string member) => Cases.Single(c => c.Member.Name == member);

    /// <summary>
    /// Gives one test case per acting tag, so HideControl yields one for Player and one for tyre.
    /// Only the names travel in the data; the test finds the row again through Case.
    /// </summary>
    public static TheoryData<string, string> TagsOfEachVolume()
    {
        var data = new TheoryData<string, string>();
        foreach (var c in Cases)
        {
            foreach (var tag in c.Acting)
                data.Add(c.Member.Name, tag);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TagsOfEachVolume))]
    public void AVolumeActsOnItsOwnTagsOnlyAndOnEveryEntry(string member, string tag)
    {
        var c = Case(member);
        using var scene = new VolumeScene();
        // The volume stands high above the track, so the bike itself cannot set it off and only
        // the probes count.
        var volume = scene.Volume(c.Member, c.Configure);
        var wrong = scene.Probe(c.Idle);
        var right = scene.Probe(tag);

        c.Arrange(scene, volume);
        // Enter moves the probe and runs two frames, so the trigger has been reported by the time
        // the predicate is read.
        scene.Enter(volume, wrong);
        Assert.False(c.Acted(scene, volume), $"{member} answered \"{c.Idle}\"");
        // The wrong probe goes back to its parking place, so that the next result can come only
        // from the right one.
        scene.Leave(wrong);

        scene.Enter(volume, right);
        Assert.True(c.Acted(scene, volume), $"{member} ignored \"{tag}\"");
        // Leaving ends the overlap. Without it the second Enter would move the probe nowhere and
        // cause no new entry.
        scene.Leave(right);

        // Undoes the first action. If the state were left as it is, the predicate would still hold
        // and the second entry would prove nothing.
        c.Arrange(scene, volume);
        scene.Enter(volume, right);
        if (c.Once)
        {
            // A volume that acts once has switched its object off, so the state just arranged must
            // survive the second entry.
            Assert.False(volume.GameObject.ActiveSelf, $"{member} stayed after acting");
            Assert.False(c.Acted(scene, volume), $"{member} acted again after it went");
        }
        else
        {
            Assert.True(c.Acted(scene, volume), $"{member} did not act on the second entry");
        }
    }
}
