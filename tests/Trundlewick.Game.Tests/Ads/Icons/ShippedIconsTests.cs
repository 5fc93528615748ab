/*
 * Ties the icon files that ship with the game to the tool that draws them and to the configuration
 * that promotes them. One test redraws the icons into a temporary folder and compares them with
 * the shipped files; the other loads the shipped configuration and runs the caching walk on it.
 * PromoIcons.Games is the common list, so a change to a game or its drawing must be carried
 * through to the shipped files.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Ads.Icons;
using Trundlewick.Game.Tests.Ads.Config;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Icons;

/// <summary>The three games the shipped configuration promotes, and their drawn icons.</summary>
public sealed class ShippedIconsTests : IDisposable
{
    private readonly string _folder = TempFolder.Create();

    public void Dispose() => TempFolder.Delete(_folder);

    [Fact]
    public void TheToolDrawsTheShippedIconsByteForByte()
    {
        Assert.Equal(ToolCommands.Ok, ToolRun.Of("promo-icons", "--out", _folder).ExitCode);

        var shipped = Path.Combine(ConfigScope.ShippedStreamingFolder(), IconCache.FolderName);
        foreach (var (id, _, _) in PromoIcons.Games)
        {
            var drawn = File.ReadAllBytes(Path.Combine(_folder, id + ".png"));
            Assert.Equal(File.ReadAllBytes(Path.Combine(shipped, id + ".png")), drawn);
            var picture = Texture2D.FromFile(drawn);
            Assert.Equal((PromoIcons.Side, PromoIcons.Side), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void AFirstRunOfflineCachesTheShippedGamesIcons()
    {
        using var f = new IconFixture();
        var streaming = ConfigScope.ShippedStreamingFolder();
        var settings = GameSettingsFile.Load(streaming);
        var local = File.ReadAllText(Path.Combine(streaming, settings.GameId + "UserDetails.xml"));
        // Decrypting needs the pass phrase from the same settings file. Parsing then fills
        // QuorvanAds.arlist, the list that StartCaching walks, so it must come first.
        QuorvanAds.temp_parsingxml(StringCipher.Decrypt(local, settings.CipherPassPhrase));
        var ids = PromoIcons.Games.Select(g => g.PackageId).ToArray();
        // The order is compared as well as the ids.
        Assert.Equal(ids, QuorvanAds.arlist.Select(a => QuorvanAds.GetProductName(a)).ToArray());

        var cache = LoadAdIcon.StartCaching();
        f.RunUntil(() => !cache.IsCaching);

        foreach (var id in ids)
            Assert.Equal(File.ReadAllBytes(Path.Combine(streaming, IconCache.FolderName, id + ".png")), File.ReadAllBytes(f.CachePath(id)));
        // A download that failed would log this line, so its absence shows the walk got through
        // without one.
        Assert.DoesNotContain(f.Lines, l => l.Message == "Internet not connected-- couldnot find icon");
    }
}
