/*
 * Turns plain bytes into Base64 text of salt, IV and cipher bytes, and such text back into plain
 * text, with key derivation and the cipher itself left to StringCipher. The two command methods
 * share one path: check the arguments, read the pass phrase from a file, read the input from a
 * named file or standard input, then write the result to standard output. Wrong usage throws
 * ArgumentException, while unreadable input or a failed decryption writes to stderr and returns
 * ToolCommands.Failed.
 */
using System.Security.Cryptography;
using System.Text;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Tools;

/// <summary><c>cipher encrypt</c> and <c>cipher decrypt</c>: the configuration file format, both ways.</summary>
public static class CipherCommands
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Encrypts bytes in the configuration format with a fresh random salt and IV.</summary>
    public static string Encrypt(ReadOnlySpan<byte> plain, string passPhrase)
    {
        // One random fill covers both: the first SaltBytes become the salt, the rest the IV, so
        // encrypting the same text twice gives different output.
        var bytes = new byte[StringCipher.SaltBytes + StringCipher.IvBytes];
        RandomNumberGenerator.Fill(bytes);
        return Encrypt(plain, passPhrase, bytes.AsSpan(0, StringCipher.SaltBytes), bytes.AsSpan(StringCipher.SaltBytes));
    }

    /// <summary>Encrypts with the salt and IV given (32 bytes each).</summary>
    public static string Encrypt(ReadOnlySpan<byte> plain, string passPhrase, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv)
    {
        if (salt.Length != StringCipher.SaltBytes || iv.Length != StringCipher.IvBytes)
            throw new ArgumentException($"the salt and the IV are {StringCipher.SaltBytes} bytes each");
        var key = StringCipher.DeriveKey(passPhrase, salt);
        var cipher = StringCipher.CreateCipher(forEncryption: true, key, iv.ToArray());
        var body = cipher.DoFinal(plain.ToArray());
        // Salt and IV travel unencrypted in front of the body, because decryption needs them to
        // rebuild the key and start the cipher. With 32 bytes each, the body begins at offset 64.
        var all = new byte[salt.Length + iv.Length + body.Length];
        salt.CopyTo(all);
        iv.CopyTo(all.AsSpan(salt.Length));
        body.CopyTo(all.AsSpan(salt.Length + iv.Length));
        return Convert.ToBase64String(all);
    }

    public static string Encrypt(string plain, string passPhrase) => Encrypt(Utf8.GetBytes(plain), passPhrase);

    internal static int Encrypt(Arguments args, Stream stdin, Stream stdout, TextWriter stderr)
    {
        // Arguments and pass phrase are checked before the input is read, so wrong usage fails
        // without consuming standard input.
        var files = args.Positional(0, 1, "passphrase-file");
        var passPhrase = ReadPassPhrase(args.RequiredOption("passphrase-file"));
        if (!TryReadInput(files, stdin, stderr, out var plain))
            return ToolCommands.Failed;
        var text = Encrypt(plain, passPhrase);
        var output = Utf8.GetBytes(text + "\n");
        stdout.Write(output);
        stdout.Flush();
        return ToolCommands.Ok;
    }

    internal static int Decrypt(Arguments args, Stream stdin, Stream stdout, TextWriter stderr)
    {
        var files = args.Positional(0, 1, "passphrase-file");
        var passPhrase = ReadPassPhrase(args.RequiredOption("passphrase-file"));
        if (!TryReadInput(files, stdin, stderr, out var cipherBytes))
            return ToolCommands.Failed;
        // GetString keeps a leading byte order mark, which is not a Base64 character, so it is cut
        // off first.
        if (!StringCipher.TryDecrypt(Utf8.GetString(cipherBytes).TrimStart('\uFEFF'), passPhrase, out var plain, out var failure))
        {
            stderr.WriteLine($"cannot decrypt: {failure}");
            return ToolCommands.Failed;
        }

        // No newline is added here, unlike after the encrypted text, so the output holds just the
        // decrypted text.
        stdout.Write(Utf8.GetBytes(plain));
        stdout.Flush();
        return ToolCommands.Ok;
    }

    /// <summary>The pass phrase is the file's text without its final line break; it is never printed.</summary>
    internal static string ReadPassPhrase(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"cannot read the pass phrase file {path}: {e.Message}");
        }

        // A line break left by an editor would otherwise become part of the pass phrase and give a
        // different key; trailing spaces stay and count.
        text = text.TrimEnd('\r', '\n');
        if (text.Length == 0)
            throw new ArgumentException($"the pass phrase file {path} is empty");
        return text;
    }

    private static bool TryReadInput(IReadOnlyList<string> files, Stream stdin, TextWriter stderr, out byte[] bytes)
    {
        try
        {
            if (files.Count == 0)
            {
                using var buffer = new MemoryStream();
                stdin.CopyTo(buffer);
                bytes = buffer.ToArray();
            }
            else
            {
                bytes = File.ReadAllBytes(files[0]);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"cannot read {(files.Count == 0 ? "standard input" : files[0])}: {e.Message}");
            bytes = [];
            return false;
        }
    }
}
