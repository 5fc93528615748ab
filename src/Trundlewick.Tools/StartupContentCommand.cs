/*
 * Builds the picture and text files of the start-up screens and writes them beside the game
 * settings they belong to. Run reads those settings first, because they give the game id that
 * starts each file name and, unless a pass phrase file is named, the pass phrase. It then makes
 * all the contents in memory, with EncryptPolicy handling both the privacy policy and the loading
 * lines, and only then starts writing. Random values are kept out of the encryption so that
 * repeated runs agree.
 */
using System.Security.Cryptography;
using System.Text;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Tools;

/// <summary>
/// <c>startup-content --out DIR [--passphrase-file F]</c>: draws the start-up screens' pictures and encrypts the
/// privacy policy into DIR, each file named with the game id of DIR's game settings. The same settings always
/// give the same bytes, so re-running it changes nothing that is already right.
/// </summary>
public static class StartupContentCommand
{
    /// <summary>The lines the start-up shows one after another while it gets ready, one a line.</summary>
    public const string LoadingLines = """
        Pumping up the tyres...
        Raking the dirt on the ramps...
        Checking the helmet straps...
        Fetching today's line-up...
        Polishing the trophies...
        """;

    /// <summary>
    /// The indentation up to the closing quotes is not part of the text. Any edit, even to spacing,
    /// changes the salt and IV as well and so the whole encrypted file, which means the command
    /// must be run again.
    /// </summary>
    public const string PrivacyPolicy = """
        TRUNDLEWICK PRIVACY POLICY

        Trundlewick is a single-player motorbike stunt game that runs on your own computer. This policy says what the game keeps, where it keeps it and what you can do about it.

        1. No account, no sign-in
        You never create an account and the game never asks for your name, e-mail address, age or contacts.

        2. What the game keeps on your computer
        Your progress and settings are saved in the game's data folder: coins, the bikes you own, the levels you have opened, your best stars and times, sound, music, graphics and steering choices, and whether you agreed to the terms on the start screen.
        The game also writes a small local record of play, such as "level 3 started", "checkpoint reached" or "level failed", with the level number and the time. This record stays in the data folder and is only used to see where levels are too hard or too easy.
        A log file of the last run sits in the same folder to help find faults.

        3. Crash photos
        When you choose to save a photo of a crash, the game writes it as a picture file to your Pictures folder. It saves nothing there unless you ask.

        4. Ads
        Between screens the game shows ads for its own rides and features. They are chosen on your computer from a list shipped with the game. No ad network receives anything about you, and ads are never based on what you do outside the game.

        5. Network
        The game may download an updated, encrypted list of its house ads and promoted games from the game's own servers. That request carries no personal data: only the game's name and version. If you are offline the game simply uses the list it shipped with.

        6. Your choices
        You can withdraw your agreement from the splash screen at any start; the start screen will then ask again next time. You can delete everything the game has kept by deleting its data folder. Crash photos are ordinary picture files that you can delete at any time.

        7. Children
        The game collects no personal data from anyone, children included.

        8. Changes
        If this policy changes, the new text ships with the next version of the game and is shown here.

        9. Contact
        Questions about this policy: privacy@trundlewick.example
        """;

    internal static int Run(Arguments args, TextWriter stdout, TextWriter stderr)
    {
        args.Positional(0, 0, "out", "passphrase-file");
        var folder = args.RequiredOption("out");
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"startup-content: the folder {folder} does not exist");
            return ToolCommands.Failed;
        }

        // The output folder is also the input: it must already hold the game settings file.
        var settingsPath = Path.Combine(folder, GameSettingsFile.FileName);
        GameSettingsFile settings;
        try
        {
            // Reading and parsing share one try, so a missing file, bad JSON and a bad value all
            // end in the same message and the Failed code.
            settings = GameSettingsFile.Parse(File.ReadAllText(settingsPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException)
        {
            stderr.WriteLine($"startup-content: cannot read {settingsPath}: {e.Message}");
            return ToolCommands.Failed;
        }

        // A pass phrase file wins over the settings. It is read outside the try above, so an error
        // in reading it goes to the caller.
        var passPhrase = args.Option("passphrase-file") is { } file ? CipherCommands.ReadPassPhrase(file) : settings.CipherPassPhrase;
        // Checked before anything is drawn or written, so an empty pass phrase leaves the folder
        // as it was.
        if (passPhrase.Length == 0)
        {
            stderr.WriteLine($"startup-content: {settingsPath} gives no pass phrase; pass --passphrase-file");
            return ToolCommands.Failed;
        }

        // The whole array is built before the first write, so a failure while drawing or
        // encrypting leaves no file half replaced. ASCII is enough for the encrypted entries only
        // as long as Encrypt returns plain ASCII text, since other characters would turn into
        // question marks. The fixed "\n" keeps the bytes the same on every platform.
        var files = new (string Name, byte[] Bytes)[]
        {
            ("UserSplash.jpg", StartupPictures.Splash().ToJpeg()),
            ("ConsentS1.jpg", StartupPictures.Consent(ticked: false).ToJpeg()),
            ("ConsentS2.jpg", StartupPictures.Consent(ticked: true).ToJpeg()),
            ("Disclaimer.png", StartupPictures.Disclaimer().ToPng()),
            ("UserContent.txt", Encoding.ASCII.GetBytes(EncryptPolicy(PrivacyPolicy, passPhrase) + "\n")),
            ("LoadText.txt", Encoding.ASCII.GetBytes(EncryptPolicy(LoadingLines, passPhrase) + "\n")),
        };
        foreach (var (name, bytes) in files)
        {
            // The id and name are joined with nothing between them: an id of abc gives
            // abcUserSplash.jpg.
            var path = Path.Combine(folder, settings.GameId + name);
            try
            {
                File.WriteAllBytes(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"startup-content: cannot write {path}: {e.Message}");
                // Files written before the failure stay, so the folder can hold a mix of new and
                // old content until a later run succeeds.
                return ToolCommands.Failed;
            }

            stdout.WriteLine($"{path} ({bytes.Length} bytes)");
        }

        return ToolCommands.Ok;
    }

    /// <summary>
    /// The policy in the configuration cipher, its salt and IV taken from a hash of the text so that the same
    /// text gives the same file (the pass phrase ships beside it, so a fresh random salt would protect nothing).
    /// </summary>
    public static string EncryptPolicy(string text, string passPhrase)
    {
        // Line endings are made uniform before hashing. The constants take theirs from the source
        // file, so a checkout with CRLF would otherwise give a different salt, IV and output for
        // the same words.
        var plain = new UTF8Encoding(false).GetBytes(text.ReplaceLineEndings("\n"));
        // The different prefixes make the salt and the IV come out as different 32-byte hashes of
        // the same text. Changing either prefix changes the encrypted output even when the text
        // stays the same.
        var salt = SHA256.HashData([.. "salt:"u8, .. plain]);
        var iv = SHA256.HashData([.. "iv:"u8, .. plain]);
        return CipherCommands.Encrypt(plain, passPhrase, salt, iv);
    }
}
