using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Consent;

/// <summary>
/// Fills privacy text fields with the decrypted policy. The file is read at most once per run; later panels, in
/// any scene, take the text already read.
/// </summary>
public sealed class Privacy_PolicyUIText : Behaviour
{
    /// <summary>The decrypted policy, "" until read (or when it does not decrypt).</summary>
    public static string result = "";

    /// <summary>Set once the policy has been asked for in this run.</summary>
    public static bool check;

    public Text?[] privacyUI = [];

    public string filePath = "";

    protected override void Start()
    {
        if (SceneManager.ActiveScene.BuildIndex != 0)
        {
            if (check)
            {
                Fill();
            }
            else
            {
                check = true;
                LoadText();
            }
        }
        else if (!check && SavedSettings.GetInt(SaveKeys.ConsentAd) == 0)
        {
            check = true;
            LoadText();
        }
    }

    /// <summary>The close button of a privacy panel.</summary>
    public void PrivacyEnd() => Log.Info("PrivacyEnd");

    public static void ResetStatics()
    {
        result = "";
        check = false;
    }

    private void LoadText()
    {
        filePath = StreamingFile.PlainPath(PrivacyPolicyFile.FileName);
        result = PrivacyPolicyFile.Read(filePath);
        Fill();
    }

    private void Fill()
    {
        var shown = PrivacyPolicyFile.Shown(result);
        foreach (var field in privacyUI)
        {
            if (field is not null)
                field.Content = shown;
        }
    }
}
