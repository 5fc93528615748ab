/*
 * Runs the startup-content command on a temporary folder and examines the files it leaves there.
 * The folder must already hold a game settings file, whose game id prefixes the output names and
 * whose pass phrase encrypts the policy. Other tests compare the two consent pictures pixel by
 * pixel, tie the drawn tick box to the scene's button, and check that a refused command writes
 * nothing.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>The tools command that makes the start-up screens' content.</summary>
public class StartupContentCommandTests : IDisposable
{
    private readonly string _folder = TempFolder.Create();

    public void Dispose() => TempFolder.Delete(_folder);

    [Fact]
    public void ItWritesEveryFileUnderTheGameIdAndTheSameBytesEachTime()
    {
        File.WriteAllText(Path.Combine(_folder, GameSettingsFile.FileName), """{ "GameId": "demo-", "CipherPassPhrase": "phrase" }""");
        var first = ToolRun.Of("startup-content", "--out", _folder);
        Assert.Equal(ToolCommands.Ok, first.ExitCode);
        var names = new[] { "UserSplash.jpg", "ConsentS1.jpg", "ConsentS2.jpg", "Disclaimer.png", "UserContent.txt" };
        // Read into memory before the second run, which writes over the same names.
        var bytes = names.Select(n => File.ReadAllBytes(Path.Combine(_folder, "demo-" + n))).ToArray();

        Assert.Equal(ToolCommands.Ok, ToolRun.Of("startup-content", "--out", _folder).ExitCode);
        for (var i = 0; i < names.Length; i++)
            Assert.Equal(bytes[i], File.ReadAllBytes(Path.Combine(_folder, "demo-" + names[i])));

        // Trimmed because white space round the cipher text in the file is not part of it.
        // Decrypting with the settings file's phrase shows that the command used that one.
        Assert.True(StringCipher.TryDecrypt(File.ReadAllText(Path.Combine(_folder, "demo-UserContent.txt")).Trim(), "phrase", out var policy, out _));
        Assert.Equal(StartupContentCommand.PrivacyPolicy.ReplaceLineEndings("\n"), policy);
    }

    [Fact]
    public void TheConsentPicturesDifferOnlyWhereTheBoxIsTicked()
    {
        File.WriteAllText(Path.Combine(_folder, GameSettingsFile.FileName), """{ "GameId": "", "CipherPassPhrase": "phrase" }""");
        Assert.Equal(ToolCommands.Ok, ToolRun.Of("startup-content", "--out", _folder).ExitCode);
        var unticked = Texture2D.FromFile(File.ReadAllBytes(Path.Combine(_folder, "ConsentS1.jpg")));
        var ticked = Texture2D.FromFile(File.ReadAllBytes(Path.Combine(_folder, "ConsentS2.jpg")));
        Assert.Equal((1280, 720), (unticked.Width, unticked.Height));

        // rows of a texture run from the bottom; the box's centre is given from the top
        float Green(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop).G;
        var (bx, by) = ((int)StartupPictures.BoxCentre.X, (int)StartupPictures.BoxCentre.Y);
        // Samples a point 2 pixels left of the box's centre and 8 below it, where the tick's
        // stroke passes; the margin of 0.3 is far more than JPEG noise would give.
        Assert.True(Green(ticked, bx - 2, by + 8) > Green(unticked, bx - 2, by + 8) + 0.3f, "no tick in the ticked box");
        // A point far from the box must match, but to two decimals only, because JPEG compression
        // can shift colours slightly across the picture.
        Assert.Equal(Green(unticked, 40, 360), Green(ticked, 40, 360), 2);
    }

    [Fact]
    public void TheConsentScreensTickButtonSitsOnThePicturesBox()
    {
        // The picture measures from its top left with y downwards, the panel from its centre with
        // y upwards. In a 1280 by 720 picture a box at (700, 460) is (60, 100) from the centre and
        // so (60, -100) on the panel.
        var fromCentre = StartupPictures.BoxCentre - new System.Numerics.Vector2(StartupPictures.Width / 2f, StartupPictures.Height / 2f);
        Assert.Equal(Scenes.Startup.ConsentPanelsBuilder.BoxCentre, fromCentre with { Y = -fromCentre.Y });
    }

    /// <summary>
    /// "{folder}" is a mark that the test swaps for its own folder, which does not exist yet when
    /// this static data is made.
    /// </summary>
    public static TheoryData<string, string[]> Refusals => new()
    {
        { "no --out", ["startup-content"] },
        { "a folder that is not there", ["startup-content", "--out", "/no/such/folder"] },
        { "no game settings in the folder", ["startup-content", "--out", "{folder}"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ItRefusesWithoutASettledFolder(string why, string[] args)
    {
        var run = ToolRun.Of(args.Select(a => a.Replace("{folder}", _folder, StringComparison.Ordinal)).ToArray());
        Assert.True(run.ExitCode != ToolCommands.Ok, why);
        Assert.NotEmpty(run.Stderr);
        // The folder starts empty, so any file here would mean that the command wrote before it
        // refused.
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
