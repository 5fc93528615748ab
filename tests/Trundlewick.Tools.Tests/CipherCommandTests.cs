/*
 * Runs the cipher commands through ToolRun and checks exit codes, output bytes and error text. The
 * constructor puts a pass phrase file in a fresh folder, and Write adds input files beside it.
 * Round trips show that encryption and decryption agree with each other, while fixed vectors from
 * CipherVectors tie decryption to text made elsewhere. Exit code 0 means success, 1 means input
 * that cannot be read or decrypted, and 2 means bad arguments.
 */
using System.Text;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Testing;

namespace Trundlewick.Tools.Tests;

public sealed class CipherCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _folder = TempFolder.Create();
    private readonly string _passFile;

    public CipherCommandTests()
    {
        _passFile = Path.Combine(_folder, "pass.txt");
        // The phrase is written with a line break that the vectors' phrase lacks, so decrypting a
        // vector with this file works only if the command drops the break.
        File.WriteAllText(_passFile, CipherVectors.PassPhrase + "\n");
    }

    public void Dispose() => TempFolder.Delete(_folder);

    [Theory]
    [InlineData("<Config>\r\n  <IDs DN=\"Dév\" />\r\n</Config>\n")]
    [InlineData("no trailing line break")]
    [InlineData("")]
    public void EncryptThenDecryptGivesTheSameBytesFromFileOrStandardInput(string plain)
    {
        // Bytes rather than strings are compared, so a changed line ending or a re-encoded "é"
        // fails the test.
        var bytes = Encoding.UTF8.GetBytes(plain);
        var plainFile = Write("plain.xml", bytes);

        var fromFile = ToolRun.Of("cipher", "encrypt", "--passphrase-file", _passFile, plainFile);
        // With no file argument the command takes its input from standard input.
        var fromStdin = ToolRun.Of(bytes, "cipher", "encrypt", "--passphrase-file", _passFile);
        Assert.Equal((0, 0), (fromFile.ExitCode, fromStdin.ExitCode));
        // The same plaintext and phrase must give two different texts, because each run draws
        // fresh random values.
        Assert.NotEqual(fromFile.Text, fromStdin.Text);

        var decrypted = ToolRun.Of("cipher", "decrypt", "--passphrase-file", _passFile, Write("cipher.txt", fromFile.Stdout));
        var piped = ToolRun.Of(fromStdin.Stdout, "cipher", "decrypt", "--passphrase-file", _passFile);

        Assert.Equal(0, decrypted.ExitCode);
        Assert.Equal(bytes, decrypted.Stdout);
        Assert.Equal(bytes, piped.Stdout);
        Assert.Equal(string.Empty, decrypted.Stderr);
    }

    [Fact]
    public void DecryptsAVectorOfTheIndependentImplementation()
    {
        var run = ToolRun.Of(Encoding.ASCII.GetBytes(CipherVectors.Unicode), "cipher", "decrypt", "--passphrase-file", _passFile);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(Encoding.UTF8.GetBytes(CipherVectors.UnicodePlain), run.Stdout);
    }

    [Theory]
    [InlineData(CipherVectors.PadZero)]
    [InlineData("AAAA")]
    [InlineData("%%% not base64 %%%")]
    public void TextThatDoesNotDecryptPrintsOneLineAndExitsOne(string cipherText)
    {
        // "AAAA" is valid Base64 but decodes to only three bytes, fewer than the 64 that precede
        // the encrypted data; the "%%%" text fails earlier, as it is not Base64.
        var run = ToolRun.Of(Encoding.ASCII.GetBytes(cipherText), "cipher", "decrypt", "--passphrase-file", _passFile);

        Assert.Equal(1, run.ExitCode);
        Assert.Empty(run.Stdout);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cannot decrypt: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void WrongPassPhraseDoesNotDecryptAndIsNeverPrinted()
    {
        var wrong = Write("wrong.txt", Encoding.ASCII.GetBytes("Wr0ngPassPhrase1"));

        // The vector is fixed, so a wrong phrase gives the same outcome on every run.
        var run = ToolRun.Of(Encoding.ASCII.GetBytes(CipherVectors.Config), "cipher", "decrypt", "--passphrase-file", wrong);

        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("Wr0ngPassPhrase1", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void EncryptedTextHasAFreshSaltAndIvAndTheFormatsLayout()
    {
        var a = Convert.FromBase64String(ToolRun.Of("x"u8.ToArray(), "cipher", "encrypt", "--passphrase-file", _passFile).Text);
        var b = Convert.FromBase64String(ToolRun.Of("x"u8.ToArray(), "cipher", "encrypt", "--passphrase-file", _passFile).Text);

        // 96 bytes are two random 32-byte parts and one 32-byte block, to which the single byte
        // "x" is padded.
        Assert.Equal(96, a.Length);
        Assert.NotEqual(a[..32], b[..32]);
        Assert.NotEqual(a[32..64], b[32..64]);
        // Decrypting with the phrase held in memory shows that the line break in the file took no
        // part in encryption.
        Assert.Equal("x", StringCipher.Decrypt(Convert.ToBase64String(a), CipherVectors.PassPhrase));
    }

    [Theory]
    [InlineData("cipher", "encrypt")]
    [InlineData("cipher", "decrypt", "--passphrase-file")]
    [InlineData("cipher", "decrypt", "--passphrase-file", "/nonexistent/pass.txt")]
    [InlineData("cipher", "decrypt", "--passphrase-file", "PASS", "a", "b")]
    [InlineData("cipher", "decrypt", "--passphrase-file", "PASS", "--mode", "x")]
    [InlineData("cipher", "rot13")]
    [InlineData()]
    public void BadArgumentsExitTwoWithUsage(params string[] args)
    {
        // Attribute arguments must be constants, so "PASS" marks where the real path goes. A pass
        // phrase file that cannot be read counts as a bad argument and exits 2, whereas a missing
        // input file exits 1.
        var run = ToolRun.Of(args.Select(a => a == "PASS" ? _passFile : a).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage:", run.Stderr, StringComparison.Ordinal);
        Assert.Empty(run.Stdout);
    }

    [Fact]
    public void MissingInputFileExitsOne()
    {
        // The pass phrase file is valid here, so the absent input alone causes the failure.
        var run = ToolRun.Of("cipher", "decrypt", "--passphrase-file", _passFile, Path.Combine(_folder, "absent.txt"));

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("cannot read ", run.Stderr, StringComparison.Ordinal);
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
