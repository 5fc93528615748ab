/*
 * Checks that StringCipher turns Base64 text back into plain text, using stored vectors from
 * CipherVectors and fresh texts made by CipherCommands.Encrypt. Decrypt gives only a string, which
 * is empty on failure, while TryDecrypt also gives a success flag and a reason, so the failure
 * tests call both. The decoded bytes start with 64 bytes of salt and IV, 32 of each, and the
 * cipher blocks follow.
 */
using Trundlewick.Game.Ads.Config;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config;

public sealed class StringCipherTests
{
    /// <summary>
    /// The plain texts come from the vectors too and not from Encrypt, so a mistake shared by
    /// Encrypt and Decrypt can't hide here.
    /// </summary>
    public static TheoryData<string, string> Vectors() => new()
    {
        { CipherVectors.Config, CipherVectors.ConfigPlain },
        { CipherVectors.Unicode, CipherVectors.UnicodePlain },
        { CipherVectors.WholeBlock, CipherVectors.WholeBlockPlain },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void DecryptsTextsMadeByAnIndependentImplementation(string cipherText, string plain)
    {
        Assert.Equal(plain, StringCipher.Decrypt(cipherText, CipherVectors.PassPhrase));
    }

    [Fact]
    public void LineBreaksInTheBase64AreIgnored()
    {
        // Lines of 76 characters are joined by CRLF and the text ends in a bare LF, so both kinds
        // of line break are covered.
        var wrapped = string.Join("\r\n", CipherVectors.Config.Chunk(76).Select(c => new string(c))) + "\n";

        Assert.Equal(CipherVectors.ConfigPlain, StringCipher.Decrypt(wrapped, CipherVectors.PassPhrase));
    }

    [Fact]
    public void EmptyPlainTextDecryptsToEmpty()
    {
        // The true result matters: Decrypt returns empty for a failure as well, so only TryDecrypt
        // can tell an empty message from a broken one.
        Assert.True(StringCipher.TryDecrypt(CipherVectors.Empty, CipherVectors.PassPhrase, out var plain, out _));
        Assert.Equal(string.Empty, plain);
        Assert.Equal(string.Empty, StringCipher.Decrypt(CipherVectors.Empty, CipherVectors.PassPhrase));
    }

    /// <summary>
    /// The third column is a fragment of the expected reason. Of the zero-filled inputs, 63 bytes
    /// fall one short of salt plus IV, 64 leave no cipher block at all, and 80 leave 16 bytes, half
    /// of a 32-byte block. Cutting five characters off valid Base64 leaves a length that is not a
    /// multiple of four.
    /// </summary>
    public static TheoryData<string, string, string> Failures() => new()
    {
        { CipherVectors.Config, "Wr0ngPassPhrase1", "padding" },
        { CipherVectors.Unicode, "", "padding" },
        { CipherVectors.PadZero, CipherVectors.PassPhrase, "padding" },
        { CipherVectors.PadMismatch, CipherVectors.PassPhrase, "padding" },
        { CipherVectors.PadTooLong, CipherVectors.PassPhrase, "padding" },
        { Convert.ToBase64String(new byte[63]), CipherVectors.PassPhrase, "fewer than the 64" },
        { Convert.ToBase64String(new byte[64]), CipherVectors.PassPhrase, "not a whole number" },
        { Convert.ToBase64String(new byte[64 + 16]), CipherVectors.PassPhrase, "not a whole number" },
        { "", CipherVectors.PassPhrase, "fewer than the 64" },
        { "this is not base64!", CipherVectors.PassPhrase, "not Base64" },
        { CipherVectors.Config[..^5], CipherVectors.PassPhrase, "not Base64" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TextsThatDoNotDecryptGiveEmptyAndAReason(string cipherText, string passPhrase, string reason)
    {
        Assert.Equal(string.Empty, StringCipher.Decrypt(cipherText, passPhrase));
        Assert.False(StringCipher.TryDecrypt(cipherText, passPhrase, out var plain, out var failure));
        Assert.Equal(string.Empty, plain);
        Assert.Contains(reason, failure, StringComparison.Ordinal);
        // Rows that use the right pass phrase would fail here if the reason quoted it.
        Assert.DoesNotContain(CipherVectors.PassPhrase, failure, StringComparison.Ordinal);
    }

    [Fact]
    public void AWrongPassPhraseThatHappensToEndInValidPaddingStillDoesNotDecrypt()
    {
        // one salt and IV in about 256 leaves a wrong pass phrase's noise ending in valid padding; the splash then
        // showed that noise as its loading line. Fixed salts and IVs from a seeded generator, so the same ones
        // are tried every run, and among them are some whose padding passes
        var random = new Random(2026);
        // Both buffers are refilled on each pass, and Encrypt has finished with them before the
        // next fill.
        var salt = new byte[StringCipher.SaltBytes];
        var iv = new byte[StringCipher.IvBytes];
        var paddingPassed = 0;
        for (var i = 0; i < 2000; i++)
        {
            random.NextBytes(salt);
            random.NextBytes(iv);
            var text = CipherCommands.Encrypt("first line\nsecond line\n"u8, CipherVectors.PassPhrase, salt, iv);
            Assert.False(StringCipher.TryDecrypt(text, "not-the-phrase-0", out var plain, out var failure), $"candidate {i} decrypted to \"{plain}\"");
            // A reason that mentions UTF-8 means the padding passed and the text check refused the
            // noise. At about one in 256, some eight of the 2000 candidates should get that far.
            paddingPassed += failure.Contains("UTF-8", StringComparison.Ordinal) ? 1 : 0;
        }

        Assert.True(paddingPassed > 0, "no candidate reached the text check: the test would pass without it");
    }

    [Fact]
    public void NullTextOrPassPhraseDoesNotThrow()
    {
        Assert.Equal(string.Empty, StringCipher.Decrypt(null!, CipherVectors.PassPhrase));
        Assert.Equal(string.Empty, StringCipher.Decrypt(CipherVectors.Config, null!));
    }

    /// <summary>
    /// 31 bytes leave one free in a 32-byte block and 32 fill it exactly, the two edges of the
    /// padding.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<Config />")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdef")]
    [InlineData("Grüße — ✓ 漢字 with a longer tail that spans several blocks of thirty-two bytes")]
    public void ToolEncryptionRoundTrips(string plain)
    {
        var first = CipherCommands.Encrypt(plain, CipherVectors.PassPhrase);
        var second = CipherCommands.Encrypt(plain, CipherVectors.PassPhrase);

        Assert.Equal(plain, StringCipher.Decrypt(first, CipherVectors.PassPhrase));
        Assert.Equal(plain, StringCipher.Decrypt(second, CipherVectors.PassPhrase));
        // a fresh salt and IV each time
        Assert.NotEqual(Convert.FromBase64String(first)[..64], Convert.FromBase64String(second)[..64]);
    }

    [Fact]
    public void ToolEncryptionMatchesTheIndependentVectorForTheSameSaltAndIv()
    {
        // These are the bytes 0 to 31 and 0xa0 to 0xbf, which must equal the salt and IV inside
        // the Config vector. With both fixed, the output can be compared character by character.
        var salt = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        var iv = Enumerable.Range(0xa0, 32).Select(i => (byte)i).ToArray();

        var text = CipherCommands.Encrypt(System.Text.Encoding.UTF8.GetBytes(CipherVectors.ConfigPlain), CipherVectors.PassPhrase, salt, iv);

        Assert.Equal(CipherVectors.Config, text);
    }
}
