using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config.Boot;

/// <summary>The account and global stages against a loopback server, answer by answer.</summary>
public class BootStagesTests
{
    private const long FiftyMegabytes = 50L * 1024 * 1024;

    /// <summary>
    /// Account answer, global answer (null: never asked), then what the boot ends with: the stage, the outcome
    /// counter, whether the icon cache was started, and the promoted list.
    /// </summary>
    public static TheoryData<string, string?, XML, int, bool, string[]> Answers => new()
    {
        { "listing alpha", "listing beta", XML.Global, 2, true, [BootRun.Icon("com.sib.beta")] },
        { "404", null, XML.AGlobal, 1, false, [] },
        { "missing-file page", null, XML.AGlobal, 1, false, [] },
        // an account answer that does not parse walks the shipped document again, which moves on to the global stage
        { "not XML", "404", XML.Global, 1, true, [] },
        { "wrong pass phrase", "404", XML.Global, 1, true, [] },
        { "slow", null, XML.AGlobal, 1, false, [] },
        { "huge, announced", null, XML.AGlobal, 1, false, [] },
        { "huge, streamed", null, XML.AGlobal, 1, false, [] },
        { "listing alpha", "404", XML.Global, 1, true, [BootRun.Icon("com.sib.alpha")] },
        { "listing alpha", "not XML", XML.Global, 2, true, [BootRun.Icon("com.sib.alpha")] },
        { "listing alpha", "wrong pass phrase", XML.Global, 2, true, [BootRun.Icon("com.sib.alpha")] },
        { "listing alpha", "slow", XML.Global, 1, true, [BootRun.Icon("com.sib.alpha")] },
        { "listing alpha", "huge, streamed", XML.Global, 1, true, [BootRun.Icon("com.sib.alpha")] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerEndsTheStagesAsItShould(string account, string? global, XML stage, int counter, bool iconCache, string[] promoted)
    {
        using var boot = new BootRun();
        boot.Server.Set(BootRun.Account, AnswerFor(boot, account));
        if (global is not null)
            boot.Server.Set(BootRun.Global, AnswerFor(boot, global));

        // a short time-out keeps the slow rows quick; it is real time, the window is game time
        boot.Load(remoteTimeout: 0.5f).Pump();

        Assert.Equal(stage, Quorvanlocal.xmltype);
        Assert.Equal(counter, QuorvanAds.isadIDS_loadcounter);
        Assert.Equal(promoted, QuorvanAds.arlist);
        Assert.Equal(global is not null, boot.Server.Asked.Contains(BootRun.Global));
        Assert.Equal(1, boot.Server.Asked.Count(p => p == BootRun.Account));
        if (iconCache)
            Assert.Same(GameObject.Find(Quorvanlocal.IconCacheObjectName), Assert.Single(boot.IconCacheStarts));
        else
            Assert.Empty(boot.IconCacheStarts);

        // the remote work is over well inside the window
        Assert.False(Quorvanlocal.onetimecall);
        Assert.True(Quorvanlocal.onetimetimer);
        if (global == "listing beta")
            Assert.Equal("Sibling Works", AGameUtils.MORE_APPS_DN);
    }

    [Fact]
    public void AnEmptyAccountAddressAsksNothingAndTheWindowEndsTheBoot()
    {
        using var boot = new BootRun(accountAddress: "");
        boot.Load().Pump();
        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Equal(["probe"], boot.Server.Asked);

        boot.Run.Seconds(10.2f);
        Assert.False(Quorvanlocal.onetimecall);
        Assert.Empty(boot.IconCacheStarts);
    }

    [Fact]
    public void AnAccountAddressThatNamesALocalFileIsNotRead()
    {
        // a configuration that would parse if it were read
        var file = Path.Combine(Trundlewick.Testing.TempFolder.Create(), "account.xml");
        using var boot = new BootRun(accountAddress: new Uri(file).AbsoluteUri);
        File.WriteAllText(file, boot.Encrypt(BootRun.Config(null, null, null, "com.sib.alpha")));

        boot.Load().Pump();

        Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        Assert.Equal(1, QuorvanAds.isadIDS_loadcounter);
        Assert.Empty(QuorvanAds.arlist);
        Assert.False(Quorvanlocal.onetimecall);
    }

    private static Answer AnswerFor(BootRun boot, string kind) => kind switch
    {
        // an account file names no addresses; the global file names them again
        "listing alpha" => new Answer.Plain(200, boot.Encrypt(BootRun.Config(null, null, null, "com.sib.alpha"))),
        "listing beta" => new Answer.Plain(200, boot.Encrypt(BootRun.Config("Sibling Works", boot.Server.Url(BootRun.Global), boot.Server.Url(BootRun.Account), "com.sib.beta"))),
        "404" => new Answer.Plain(404, "not here"),
        "missing-file page" => new Answer.Plain(200, "<html><div class=\"site-info\">nothing is hosted here</div></html>"),
        "not XML" => new Answer.Plain(200, boot.Encrypt("a page of plain words, not a configuration")),
        "wrong pass phrase" => new Answer.Plain(200, CipherCommands.Encrypt(BootRun.Config(null, null, null, "com.sib.alpha"), "not-the-phrase-0")),
        "slow" => new Answer.Held(boot.Encrypt(BootRun.Config(null, null, null, "com.sib.late"))),
        "huge, announced" => new Answer.Huge(FiftyMegabytes, Announced: true),
        "huge, streamed" => new Answer.Huge(FiftyMegabytes, Announced: false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such answer"),
    };
}
