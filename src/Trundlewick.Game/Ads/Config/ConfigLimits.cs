namespace Trundlewick.Game.Ads.Config;

/// <summary>
/// How large a configuration may be before it is refused unread. The shipped file is under a kilobyte, with a
/// handful of promoted games two levels deep; every cap leaves a margin of a hundred times or more, so only a
/// broken or hostile file meets one.
/// </summary>
public static class ConfigLimits
{
    /// <summary>Most characters of decrypted XML the parser reads (the shipped text is about 600).</summary>
    public const int MaxDocumentCharacters = 128 * 1024;

    /// <summary>Most bytes of an encrypted configuration file on disk or from a server (Base64 of the largest document).</summary>
    public const long MaxEncryptedBytes = 256 * 1024;

    /// <summary>Deepest element nesting, the root counting as 1 (the shipped file has 2).</summary>
    public const int MaxDepth = 32;

    /// <summary>Most attributes in the whole document (the shipped file has about a dozen).</summary>
    public const int MaxAttributes = 2048;

    /// <summary>Longest attribute value in characters (an icon or configuration address is well under 200).</summary>
    public const int MaxAttributeLength = 4096;
}
