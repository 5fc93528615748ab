using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Game.Consent;

/// <summary>The privacy policy shipped encrypted in the streaming folder, and what to show when it cannot be read.</summary>
public static class PrivacyPolicyFile
{
    public const string FileName = "UserContent.txt";

    /// <summary>Where the policy can also be read; opened from the privacy panels.</summary>
    public const string WebAddress = "https://trundlewick.example/privacy";

    /// <summary>Shown in place of the policy when the file is missing or does not decrypt.</summary>
    public const string Unreadable =
        "The privacy policy could not be shown: its file is missing or damaged. The game works as usual without it. "
        + "You can read the policy at " + WebAddress + ".";

    private const long MaxBytes = 1 << 20;

    /// <summary>
    /// Reads and decrypts the policy at <paramref name="path"/>. A missing file is logged as "filenotfound"; a file
    /// that does not decrypt gives "" and a log line saying why, never the pass phrase.
    /// </summary>
    public static string Read(string path)
    {
        string cipherText;
        try
        {
            // a regular file only, read without waiting on a pipe, and no bigger than a policy can be
            var full = Path.GetFullPath(path);
            cipherText = ContentFile.ReadAllText(full, Path.GetDirectoryName(full)!, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("filenotfound" + e.Message);
            return string.Empty;
        }

        if (!StringCipher.TryDecrypt(cipherText.Trim().TrimStart('\uFEFF'), AGameUtils.Cipher_Passwords, out var plain, out var failure))
        {
            Log.Warning($"the privacy policy {path} does not decrypt: {failure}");
            return string.Empty;
        }

        return plain;
    }

    /// <summary>What a privacy panel shows for a decrypted text: the text, or the plain-words notice when there is none.</summary>
    public static string Shown(string decrypted) => string.IsNullOrWhiteSpace(decrypted) ? Unreadable : decrypted;
}
