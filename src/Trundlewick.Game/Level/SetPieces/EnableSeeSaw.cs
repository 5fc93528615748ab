using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// The see-saw: hidden until the rider trigger calls <see cref="EnableSeeSawFunction"/>, then it tips and the
/// objects it throws, and the last obstacle behind it, appear.
/// </summary>
public sealed class EnableSeeSaw : Behaviour
{
    /// <summary>Seconds from the call to the see-saw tipping.</summary>
    internal const float Delay = 0.35f;

    /// <summary>The see-saw of the current level, published on its first frame.</summary>
    public static EnableSeeSaw? ins;

    public Animator? seeSaw;

    /// <summary>The three objects the see-saw throws.</summary>
    public GameObject?[] flyObjects = new GameObject?[3];

    public GameObject? FinalObstacle;

    public static void ResetRunState() => ins = null;

    protected override void Start()
    {
        ins = this;
        // the thrown objects and the last obstacle are optional: a level may use the see-saw alone
        Swallowed(() => seeSaw!.Enabled = false);
        foreach (var thrown in flyObjects)
            Swallowed(() => thrown?.SetActive(false));
        Swallowed(() => FinalObstacle?.SetActive(false));
    }

    protected override void OnDestroy()
    {
        if (ins == this)
            ins = null;
    }

    public void EnableSeeSawFunction() => Invoke(nameof(TipSeeSaw), Delay);

    private void TipSeeSaw()
    {
        if (!UnsetReference.Missing(this, seeSaw, nameof(seeSaw)))
            seeSaw!.Enabled = true;
        foreach (var thrown in flyObjects)
        {
            if (thrown)
                thrown!.SetActive(true);
        }

        if (FinalObstacle)
            FinalObstacle!.SetActive(true);
    }

    private static void Swallowed(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Warning($"see-saw: {e.Message}");
        }
    }
}
