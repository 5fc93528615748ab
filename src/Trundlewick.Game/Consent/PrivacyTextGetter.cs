using Trundlewick.Engine;

namespace Trundlewick.Game.Consent;

/// <summary>Loads the privacy text and the splash picture for a loading screen, when a scene event asks.</summary>
public sealed class PrivacyTextGetter : Behaviour
{
    /// <summary>The decrypted policy, "" until loaded (or when it does not decrypt).</summary>
    public static string privacy_Content = "";

    public string filePath = "";

    public string imagePath = "";

    public GameObject? G_loadingsplash;

    public void onloadprivacycontent()
    {
        filePath = StreamingFile.PlainPath(PrivacyPolicyFile.FileName);
        imagePath = StreamingFile.Address(AdsConsentFirstController.SplashPicture);
        privacy_Content = PrivacyPolicyFile.Read(filePath);
        StartCoroutine(StreamingFile.LoadPicture(imagePath, G_loadingsplash));
    }

    public static void ResetStatics() => privacy_Content = "";
}
