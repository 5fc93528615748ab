using Trundlewick.Engine;

namespace Trundlewick.Game.Consent;

/// <summary>
/// The storage gate: crash photos go to the Pictures folder, so the game moves on to the next scene when that
/// folder can be written, and otherwise shows a panel that says where photos would go and lets the player
/// go on without them.
/// </summary>
public sealed class SplashScript : Behaviour
{
    public GameObject? AskPermissionPanel;

    /// <summary>The panel's line naming the photo folder.</summary>
    public Text? photoFolderText;

    /// <summary>
    /// Whether the gate checks by itself 2.5 s and 3 s after the scene starts. Off where another script decides
    /// when the scene is done (the start-up scene's splash hands over to the gate when its own time is up).
    /// </summary>
    public bool checkOnStart = true;

    /// <summary>True once the gate has asked for the next scene.</summary>
    public bool MovedOn { get; private set; }

    protected override void Start()
    {
        if (!checkOnStart)
            return;
        Invoke(nameof(Load), 3f);
        Invoke(nameof(ShowInfoPanel), 2.5f);
    }

    public void Load() => ShowInfoPanel();

    public void ShowInfoPanel()
    {
        if (MovedOn)
            return;
        var folder = Application.PicturesPath;
        if (StorageAccess.CanWrite(folder))
        {
            NextScene();
            return;
        }

        Log.Warning($"the photo folder {folder} cannot be written: crash photos will not be saved");
        if (photoFolderText is not null)
            photoFolderText.Content = folder.Length > 0 ? folder : "(no photo folder is set)";
        AskPermissionPanel?.SetActive(true);
    }

    /// <summary>The panel's button: the player goes on without saved photos.</summary>
    public void Continue()
    {
        AskPermissionPanel?.SetActive(false);
        NextScene();
    }

    private void NextScene()
    {
        if (MovedOn)
            return;
        MovedOn = true;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 1);
    }
}
