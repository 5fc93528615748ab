using Trundlewick.Engine;

namespace Trundlewick.Game.Level;

/// <summary>The simpler checkpoint: it keeps the last one passed and can put a fresh bike there.</summary>
public sealed class Checkpoint2 : Behaviour
{
    /// <summary>The last checkpoint passed.</summary>
    public static Checkpoint2? lastPoint;

    /// <summary>The bike a <see cref="Reset"/> spawns.</summary>
    public static Template? moto;

    public string tagToCheck = "Player";
    public Color activatedColor = Checkpoint.Passed;
    public MeshRenderer? objectToChangeColor;
    public Template? motorcyclePrefab;
    public AudioSource? audioSource;

    public static void ResetRunState()
    {
        lastPoint = null;
        moto = null;
    }

    /// <summary>A fresh bike at the last checkpoint, unrotated; nothing without a checkpoint or a bike.</summary>
    public static GameObject? Reset()
    {
        if (moto is null || lastPoint is not { IsDestroyed: false } point)
            return null;
        return Instantiate(moto, point.Transform.Position, System.Numerics.Quaternion.Identity);
    }

    protected override void Start()
    {
        audioSource = GameObject.GetComponent<AudioSource>();
        moto = motorcyclePrefab;
    }

    protected override void OnTriggerEnter(Collider other) => Pass(other);

    internal void Pass(Collider other)
    {
        if (lastPoint == this || !other.CompareTag(tagToCheck))
            return;
        lastPoint = this;
        if (objectToChangeColor is not null)
            objectToChangeColor.Material.Color = activatedColor;
        audioSource?.Play();
    }
}
