using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// The top of level 7's slope: the world stops with the brake prompt up, the rear wheel locks and the bike
/// turns heavy, so holding the brake lets it slide down under control past the hurdles. The lesson and its
/// hurdles return on every load until the foot of the slope has been reached once.
/// </summary>
public sealed class BrakeTutorialEnable : Behaviour
{
    /// <summary>The brake step is on: the brake button stops and starts the world.</summary>
    public static bool isBrakeTutorialEnable;

    /// <summary>The obstacles that belong to the lesson; they go with it once it is passed.</summary>
    public GameObject[] hurdles = [];

    private bool _entered;

    public static void ResetRunState() => isBrakeTutorialEnable = false;

    protected override void Start()
    {
        isBrakeTutorialEnable = false;
        var shown = SavedSettings.GetInt(SaveKeys.TutorialBrake) == 0;
        foreach (var hurdle in hurdles)
            hurdle?.SetActive(shown);
        GameObject.SetActive(shown);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_entered || !other.CompareTag(BikeRigs.RiderTag) || GameManager.instance is not { } manager)
            return;
        _entered = true;
        manager.EnableBrakeTutorialControls();
        isBrakeTutorialEnable = true;
        BodyTrigger.ins?.Level8DownTraining();
        if (RiderBody() is { } kept)
        {
            kept.Drag = 2f;
            kept.AngularDrag = 2f;
            kept.Mass = 15f;
        }

        Time.TimeScale = 0f;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The body the rider sits on: the spawned bike's main body, looked up when the rider arrives (on the level's
    /// first frame the bike of this load may not have published itself yet).
    /// </summary>
    internal static Rigidbody? RiderBody() => Motorcycle_Controller.instance is { IsDestroyed: false } bike ? bike.body : null;
}
