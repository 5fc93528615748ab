using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;

namespace Trundlewick.Game.Level;

/// <summary>
/// The older rider trigger for scenes without a level manager: it shows its own win and crash texts and goes
/// on to the next scene by build index when the player taps or presses Space after the finish.
/// </summary>
public sealed class BodyTrigger2 : Behaviour
{
    public static bool finish;

    public AudioClip? bonesCrackSound;
    public AudioClip? hitSound;
    public AudioClip? oohCrowdSound;
    public AudioSource? bonesCrackSC;
    public AudioSource? hitSC;
    public AudioSource? oohCrowdSC;

    public Text? winText;
    public Text? crashText;
    public Color winTextColor = new(0.2f, 0.9f, 0.3f);
    public Color crashTextColor = new(0.95f, 0.25f, 0.2f);
    public bool nextLevel;

    protected override void Start()
    {
        finish = false;
        winText = GameObject.Find("win text")?.GetComponent<Text>();
        crashText = GameObject.Find("crash text")?.GetComponent<Text>();
        if (winText is not null)
        {
            winText.GameObject.SetActive(false);
            winText.Color = winTextColor;
        }

        if (crashText is not null)
        {
            crashText.GameObject.SetActive(false);
            crashText.Color = crashTextColor;
        }

        if (GetComponent<Collider>() is { } own && Transform.Parent?.GameObject.GetComponent<Collider>() is { } parentCollider)
            Physics.IgnoreCollision(own, parentCollider);
        bonesCrackSC = AudioSource.AddTo(GameObject, bonesCrackSound);
        hitSC = AudioSource.AddTo(GameObject, hitSound);
        oohCrowdSC = AudioSource.AddTo(GameObject, oohCrowdSound);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Motorcycle_Controller.crash)
            return;
        if (other.CompareTag("Finish"))
        {
            finish = true;
            Motorcycle_Controller.isControllable = false;
            var bike = Transform.Root.GameObject.GetComponent<Motorcycle_Controller>();
            if (bike is not null)
            {
                bike.rearWheel.Constraints |= RigidbodyConstraints.FreezeRotation;
                bike.rearWheel.AngularVelocity = Vector3.Zero;
            }

            nextLevel = SceneManager.ActiveScene.BuildIndex < SceneManager.SceneCountInBuild - 1;
            if (winText is not null)
            {
                winText.GameObject.SetActive(true);
                winText.Content = WinText(Motorcycle_Controller.score, nextLevel, bike?.forMobile ?? false);
            }
        }

        // the finish line is a touch like any other: it ends the ride as a crash does, only the crash text stays
        // away, and no later touch plays the crash again
        if (!other.CompareTag("Checkpoint"))
        {
            Motorcycle_Controller.crash = true;
            bonesCrackSC?.Play();
            hitSC?.Play();
            oohCrowdSC?.Play();
            if (!finish)
                crashText?.GameObject.SetActive(true);
        }
    }

    /// <summary>The finish text: the score, then how to go on (tap or Space; the next level or the first).</summary>
    internal static string WinText(int score, bool nextLevel, bool touch) =>
        "CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: " + score.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + (nextLevel
            ? touch ? "\n\n TAP ON SCREEN FOR NEXT LEVEL" : "\n\n PRESS SPACE FOR NEXT LEVEL"
            : touch ? "\n\n TAP ON SCREEN TO PLAY FIRST LEVEL" : "\n\n PRESS SPACE TO PLAY FIRST LEVEL");

    protected override void Update()
    {
        if (!finish)
            return;
        var tapped = Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
        if (!Input.GetKeyDown(KeyCode.Space) && !tapped)
            return;
        SceneManager.LoadScene(nextLevel ? SceneManager.ActiveScene.BuildIndex + 1 : 0);
        Motorcycle_Controller.score = 0;
    }
}
