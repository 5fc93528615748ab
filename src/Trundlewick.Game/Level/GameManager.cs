using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Level;

/// <summary>
/// The level manager of the gameplay scene. This file holds what the bike reads and writes: the level
/// templates and start markers, the spawned bike, the four driving input flags, the driving buttons and the
/// HUD's checkpoint markers.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    /// <summary>The coming load is a revive at the last checkpoint.</summary>
    public static bool isRespawn;

    /// <summary>Level templates; entry i is level i + 1.</summary>
    public Template[] levels = [];

    /// <summary>Child i marks where level i + 1 starts.</summary>
    public Transform playerbikepos = null!;

    /// <summary>The spawned bike, found by its tag on the first frame.</summary>
    public GameObject? playerBike;

    public bool isThrottleforward;
    public bool isBrakebackward;
    public bool isleftside;
    public bool isRightside;

    public GameObject? HUDPanel;
    public Button? brakeButton;

    /// <summary>Holds the left and right buttons as children 0 and 1; hidden while steering by tilt.</summary>
    public GameObject? leftRightButton;

    public Slider checkpoint1 = null!;
    public Slider checkpoint2 = null!;
    public Slider checkpoint3 = null!;
    public Slider checkpoint4 = null!;
    public Slider checkpoint5 = null!;

    /// <summary>Back to the values the app starts with.</summary>
    public static void ResetRunState()
    {
        instance = null;
        isRespawn = false;
    }

    protected override void Start()
    {
        instance = this;
        playerBike = GameObject.FindWithTag("BikeTag");
    }

    /// <summary>The helicopter takes the bike: the HUD goes and the bike turns heavy and damped.</summary>
    public void DisableControlLevel11()
    {
        HUDPanel?.SetActive(false);
        var bike = playerBike?.GetComponent<Bike.Motorcycle_Controller>();
        if (bike is null)
            return;
        bike.body.Mass = 50f;
        bike.body.Drag = 6f;
        bike.body.AngularDrag = 6f;
    }
}
