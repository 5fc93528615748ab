using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Trundlewick.Game.Ads.Config;

/// <summary>
/// The text cipher of every configuration and text file: Base64 of salt (32 bytes), IV (32 bytes) and
/// the ciphertext, Rijndael with a 256-bit block and key in CBC mode with PKCS#7 padding, the key
/// derived from the pass phrase by PBKDF2-HMAC-SHA1 (1000 iterations).
/// </summary>
public static class StringCipher
{
    public const int SaltBytes = 32;
    public const int IvBytes = 32;
    public const int BlockBytes = 32;
    public const int KeyBytes = 32;
    public const int KeyIterations = 1000;

    /// <summary>The plain text, or "" when the text does not decrypt for any reason.</summary>
    public static string Decrypt(string cipherText, string passPhrase) =>
        TryDecrypt(cipherText, passPhrase, out var plainText, out _) ? plainText : string.Empty;

    /// <summary>Decrypts, telling why not when it cannot. Never says anything about the pass phrase itself.</summary>
    public static bool TryDecrypt(string? cipherText, string? passPhrase, out string plainText, out string failure)
    {
        plainText = string.Empty;
        failure = string.Empty;
        if (cipherText is null || passPhrase is null)
        {
            failure = "there is no text or no pass phrase";
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(cipherText);
        }
        catch (FormatException)
        {
            failure = "the text is not Base64";
            return false;
        }

        if (bytes.Length < SaltBytes + IvBytes)
        {
            failure = $"the text holds {bytes.Length} bytes, fewer than the {SaltBytes + IvBytes} of salt and IV";
            return false;
        }

        var body = bytes.Length - SaltBytes - IvBytes;
        if (body == 0 || body % BlockBytes != 0)
        {
            failure = $"the ciphertext is {body} bytes, not a whole number of {BlockBytes}-byte blocks";
            return false;
        }

        var salt = bytes.AsSpan(0, SaltBytes);
        var iv = bytes.AsSpan(SaltBytes, IvBytes).ToArray();
        var key = DeriveKey(passPhrase, salt);
        var cipher = CreateCipher(forEncryption: false, key, iv);
        byte[] plain;
        try
        {
            plain = cipher.DoFinal(bytes, SaltBytes + IvBytes, body);
        }
        catch (InvalidCipherTextException)
        {
            failure = "the padding is wrong (a wrong pass phrase or a damaged text)";
            return false;
        }
        catch (DataLengthException e)
        {
            failure = e.Message;
            return false;
        }

        // a wrong pass phrase still ends in valid padding about one time in 256, and its bytes are noise: the
        // text is taken only when it is UTF-8 throughout, which noise of a block or more practically never is
        try
        {
            plainText = StrictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException)
        {
            failure = "the text does not decrypt to UTF-8 text (a wrong pass phrase or a damaged text)";
            return false;
        }

        return true;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The 32-byte key for a pass phrase and salt.</summary>
    public static byte[] DeriveKey(string passPhrase, ReadOnlySpan<byte> salt)
    {
        // the format fixes SHA-1 and 1000 iterations: every shipped and served file was made with them
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, KeyIterations, HashAlgorithmName.SHA1, KeyBytes);
    }

    /// <summary>Rijndael-256 in CBC mode with PKCS#7 padding, keyed and ready.</summary>
    public static IBufferedCipher CreateCipher(bool forEncryption, byte[] key, byte[] iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockBytes * 8)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }
}
