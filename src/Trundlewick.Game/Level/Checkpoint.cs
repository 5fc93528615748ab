using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level;

/// <summary>
/// A checkpoint volume. Passing it makes it the revive point, lights its marker and the HUD progress markers up
/// to its number, and reports each of those checkpoints to analytics.
/// </summary>
public sealed class Checkpoint : Behaviour
{
    /// <summary>The colour a passed checkpoint's marker and HUD markers take.</summary>
    public static readonly Color Passed = new(0f, 1f, 0f, 1f);

    /// <summary>The last checkpoint created; the level end reports the finish through it.</summary>
    public static Checkpoint? inst;

    /// <summary>The highest checkpoint number lit by the last pass; only the next pass changes it.</summary>
    public static int lastCheckPoint;

    public string tagToCheck = "Player";
    public Color activatedColor = Passed;
    public MeshRenderer? objectToChangeColor;

    /// <summary>This checkpoint's number in its level, 1 to 5; 0 lights no HUD marker.</summary>
    public int cp;

    public AudioSource? audioSource;

    /// <summary>
    /// Seconds after a pass in which other colliders of the same bike and rider entering count as the same pass.
    /// </summary>
    public const float PassWindow = 0.5f;

    private float _lastPass = float.NegativeInfinity;

    /// <summary>Back to the values the app starts with.</summary>
    public static void ResetRunState()
    {
        inst = null;
        lastCheckPoint = 0;
    }

    public void LevelStartFunnelInitilize() => LevelEvents.Send(LevelEvents.start41, MainMenu.CurrentLevel);

    public void LevelCompleteFunnelInitilize() => LevelEvents.Send(LevelEvents.complete41, MainMenu.CurrentLevel);

    public void CheckPointColorChanger()
    {
        if (objectToChangeColor is not null)
            objectToChangeColor.Material.Color = activatedColor;
    }

    protected override void Awake() => inst = this;

    protected override void Start()
    {
        audioSource = GameObject.GetComponent<AudioSource>();

        // from level 20 on, the checkpoint a revive starts at stays lit and cannot be passed again
        if (GameManager.isRespawn && MainMenu.CurrentLevel >= 20 && lastCheckPoint is >= 1 and <= 5 && lastCheckPoint == cp)
        {
            if (objectToChangeColor is not null)
                objectToChangeColor.Material.Color = Passed;
            if (GameObject.GetComponent<BoxCollider>() is { } box)
                box.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Pass(other);

    /// <summary>A collider entered the checkpoint's volume.</summary>
    internal void Pass(Collider other)
    {
        if (!other.CompareTag(tagToCheck))
            return;

        // a bike and its rider are many colliders crossing at once: that is one pass, not one per collider
        if (Time.Elapsed - _lastPass < PassWindow)
            return;
        _lastPass = Time.Elapsed;
        GameManager.lastPointPosition = Transform.Position;
        CheckPointColorChanger();
        var manager = GameManager.instance;
        var level = MainMenu.CurrentLevel;
        for (var k = 1; k <= Math.Min(cp, 5); k++)
        {
            try
            {
                manager?.LightCheckpointMarker(k);
                lastCheckPoint = k;
                LevelEvents.Send(LevelEvents.checkpoint(k), level);
            }
            catch (Exception e)
            {
                Log.Warning($"checkpoint {k}: {e.Message}");
            }
        }

        manager?.chechkpointsound?.Play();
    }
}
