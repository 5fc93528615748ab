using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>Build constants of the configuration and the store links built from them.</summary>
public static class AGameUtils
{
    // the desktop build has no package identifier of its own
    public static string PACKAGE_NAME = "";
    public static string PRODUCT_NAME = "";
    public static string EMAIL_VERSION = "1.0";
    public static string EMAIL_ID = "";
    public static string MORE_APPS_DN = "";

    private static string? _cipherPasswords;

    /// <summary>
    /// The pass phrase of every encrypted file. It is a build setting kept in the game settings file
    /// of the streaming-assets folder, read the first time it is needed; tools may set it directly.
    /// </summary>
    public static string Cipher_Passwords
    {
        get
        {
            if (_cipherPasswords is not null)
                return _cipherPasswords;
            var folder = Application.StreamingAssetsPath;
            if (folder.Length == 0)
                return string.Empty;
            _cipherPasswords = GameSettingsFile.Load(folder).CipherPassPhrase;
            return _cipherPasswords;
        }
        set => _cipherPasswords = value;
    }

    /// <summary>Opens an address; the desktop host routes it to the system opener. Until one is set the address is only logged.</summary>
    public static Action<string> AddressOpener { get; set; } = DefaultOpener;

    /// <summary>Composes the feedback mail from product name, package, version and address, in that order; none on the desktop until a host sets one.</summary>
    public static Action<string, string, string, string>? FeedbackMailComposer { get; set; }

    /// <summary>The store's details page of this game.</summary>
    public static string RateUsAddress => "market://details?id=" + Uri.EscapeDataString(PACKAGE_NAME);

    /// <summary>The store's search for the developer's other games.</summary>
    public static string MoreAppsAddress => "market://search?q=pub:" + Uri.EscapeDataString(MORE_APPS_DN);

    public static void rateUsLink() => AddressOpener(RateUsAddress);

    public static void moreAppsLink() => AddressOpener(MoreAppsAddress);

    public static void SendFeedbackMail()
    {
        if (FeedbackMailComposer is null)
        {
            Log.Info("no mail composer: the feedback mail is not sent");
            return;
        }

        FeedbackMailComposer(PRODUCT_NAME, PACKAGE_NAME, EMAIL_VERSION, EMAIL_ID);
    }

    /// <summary>Back to the values of a fresh process; the pass phrase is read again on its next use.</summary>
    public static void ResetStatics()
    {
        PACKAGE_NAME = "";
        PRODUCT_NAME = "";
        EMAIL_VERSION = "1.0";
        EMAIL_ID = "";
        MORE_APPS_DN = "";
        _cipherPasswords = null;
        AddressOpener = DefaultOpener;
        FeedbackMailComposer = null;
    }

    private static void DefaultOpener(string address) => Log.Info("no address opener: " + address);
}
