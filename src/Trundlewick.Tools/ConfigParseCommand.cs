/*
 * Decrypts and parses one stage's configuration through the game's static state and prints the
 * result as JSON. Run checks the stage name, finds the pass phrase, reads the file and hands the
 * text to Parse, whose Outcome goes through ToJson to stdout. Parse works on process-wide statics,
 * which it resets before and after, so two calls must not overlap. A parse that throws still
 * yields an Outcome, with the message in its Error.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Tools;

/// <summary>
/// <c>config parse</c>: takes an encrypted configuration file through the game's own path for one
/// stage, from fresh statics, and prints what the parse left as one JSON object.
/// </summary>
public static class ConfigParseCommand
{
    /// <summary>What one stage's parse left behind.</summary>
    public sealed record Outcome(XML Stage, string UR, string AUR, string DN, int NativePopupCount, IReadOnlyList<string> Arlist, string? Error);

    /// <summary>Runs the stage over the encrypted <paramref name="cipherText"/>, as the boot and the request callback do.</summary>
    public static Outcome Parse(string stage, string cipherText, string passPhrase)
    {
        if (stage is not ("local" or "account" or "global"))
            throw new ArgumentException($"--stage must be local, account or global, not \"{stage}\"");
        ConfigStatics.Reset();
        // Set after the reset, so the reset cannot undo it, and before the switch, whose local
        // branch reads it back to decrypt.
        AGameUtils.Cipher_Passwords = passPhrase;
        string? error = null;
        try
        {
            switch (stage)
            {
                case "local":
                    Quorvanlocal.xmltype = XML.Local;
                    // Only this stage decrypts here; the other two hand the still encrypted text
                    // to init.
                    QuorvanAds.temp_parsingxml(StringCipher.Decrypt(cipherText, AGameUtils.Cipher_Passwords));
                    break;
                case "account":
                    Quorvanlocal.xmltype = XML.AGlobal;
                    QuorvanAds.init(cipherText);
                    break;
                default:
                    Quorvanlocal.xmltype = XML.Global;
                    QuorvanAds.init(cipherText);
                    break;
            }
        }
        catch (Exception e)
        {
            // The exception goes no further: whatever the statics held when it was thrown is still
            // reported, beside this message.
            error = e.Message;
        }

        // Must come before the reset below. The list is copied to an array, so the outcome keeps
        // its entries whatever later happens to the static list. Stage is read back from the
        // static, not taken from the argument.
        var outcome = new Outcome(Quorvanlocal.xmltype, QuorvanAds.UR, QuorvanAds.AUR, AGameUtils.MORE_APPS_DN, AdIDs.NativePopupCount, QuorvanAds.arlist.ToArray(), error);
        ConfigStatics.Reset();
        return outcome;
    }

    public static string ToJson(Outcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; read any earlier, the buffer
        // could lack the end of the JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("stage", outcome.Stage.ToString());
            json.WriteString("UR", outcome.UR);
            json.WriteString("AUR", outcome.AUR);
            json.WriteString("DN", outcome.DN);
            json.WriteNumber("NativePopupCount", outcome.NativePopupCount);
            json.WriteStartArray("arlist");
            foreach (var entry in outcome.Arlist)
                json.WriteStringValue(entry);
            json.WriteEndArray();
            if (outcome.Error is null)
                json.WriteNull("error");
            else
                json.WriteString("error", outcome.Error);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The command: prints the JSON; exits 1 when the walk failed, as the JSON's error says.</summary>
    internal static int Run(Arguments args, Stream stdout, TextWriter stderr)
    {
        var file = args.Positional(1, 1, "stage", "passphrase-file")[0];
        var stage = args.RequiredOption("stage");
        // Parse makes the same check, but here a wrong stage is refused before any file is opened.
        if (stage is not ("local" or "account" or "global"))
            throw new ArgumentException($"--stage must be local, account or global, not \"{stage}\"");
        var passPhraseFile = args.Option("passphrase-file");
        var passPhrase = passPhraseFile is not null ? CipherCommands.ReadPassPhrase(passPhraseFile) : ShippedPassPhrase();

        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"cannot read {file}: {e.Message}");
            return ToolCommands.Failed;
        }

        var outcome = Parse(stage, text, passPhrase);
        // Written as raw bytes, so the output is UTF-8 without a byte order mark and ends in "\n"
        // on every platform. A failed parse is printed too, before the exit code tells of it.
        stdout.Write(Encoding.UTF8.GetBytes(ToJson(outcome) + "\n"));
        stdout.Flush();
        return outcome.Error is null ? ToolCommands.Ok : ToolCommands.Failed;
    }

    /// <summary>The pass phrase of the game settings file shipped beside the tool.</summary>
    private static string ShippedPassPhrase()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "streaming");
        var passPhrase = GameSettingsFile.Load(folder).CipherPassPhrase;
        // An empty pass phrase counts as none given and stops the command before the configuration
        // file is read.
        return passPhrase.Length > 0
            ? passPhrase
            : throw new ArgumentException($"no pass phrase: give --passphrase-file, or ship {GameSettingsFile.FileName} with one in {folder}");
    }
}
