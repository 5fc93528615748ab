/*
 * Follows the share, feedback and rate buttons from a tap to their effect on coins, clipboard and
 * opened links. The first two tests use the real menu, while the last builds a bare prompt with
 * the same button names and lets LinkButtons bind it. Links are captured by replacing
 * Application.UrlOpener, so no browser or mail program starts.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu.Links;
using Trundlewick.Game.Scenes.Gameplay;
using Trundlewick.Game.Tests.Menu;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Links;

/// <summary>The link buttons where a player finds them: on the real menu and on the level's rate prompt.</summary>
public sealed class LinkButtonsTests
{
    [Fact]
    public void TheMenusShareButtonPaysShowsTheNewBalanceAndCopiesTheText()
    {
        using var menu = new MenuFixture();
        menu.Seconds(6f);

        MenuFixture.Tap("Share");
        menu.Frames(1);

        // The balance starts empty, so the label shows exactly the 1000 coins one share pays.
        Assert.Equal("1000", menu.Menu.Totalcoinstxt1!.Content);
        Assert.Equal(LinkButtons.ShareText, Application.ClipboardText);
        Assert.True(GameObject.Find("CopiedNote")!.GetComponent<CopiedNote>()!.Showing);
    }

    [Fact]
    public void TheMenusFeedbackButtonOpensTheLongMail()
    {
        using var menu = new MenuFixture();
        var opened = new List<string>();
        Application.UrlOpener = u => opened.Add(u.OriginalString);
        menu.Seconds(6f);

        MenuFixture.Tap("Feedback");

        Assert.Equal([FeedbackMail.Link(SendMailClass.Subject, SendMailClass.Body)], opened);
    }

    [Fact]
    public void TheRatePromptsButtonsOpenTheStoreAndTheShortMail()
    {
        try
        {
            // The store address comes from the ad service, so the service is registered with the
            // host before the PellmarkAds component is added.
            using var host = new TestHost(services: [new HouseAds(new HouseAdsConfig { RateUsUrl = "https://trundlewick.example/rate" })]);
            var opened = new List<string>();
            Application.UrlOpener = u => opened.Add(u.OriginalString);
            new GameObject("ads").AddComponent<PellmarkAds>();
            var answered = new List<string>();
            var prompt = new GameObject("rateUsPanelShow");
            // These listeners are attached before the binding. Their answers in the list below
            // prove that BindRatePrompt adds to a button's actions and does not replace them.
            GameplayUi.Button(prompt, "Rate", "RATE", string.Empty, Vector2.Zero, Vector2.One, Vector2.Zero, GameplayUi.Go).OnClick.AddListener(() => answered.Add("rate"));
            GameplayUi.Button(prompt, "Mail", "WRITE", string.Empty, Vector2.Zero, Vector2.One, Vector2.Zero, GameplayUi.Go).OnClick.AddListener(() => answered.Add("mail"));

            LinkButtons.BindRatePrompt(prompt);
            prompt.Transform.Find("Rate")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            prompt.Transform.Find("Mail")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

            Assert.Equal(["rate", "mail"], answered);
            Assert.Equal(["https://trundlewick.example/rate", FeedbackMail.Link(FEED.Subject, FEED.Body)], opened);
        }
        finally
        {
            // No menu fixture is used here, so the test resets the run state itself, even after a
            // failed assertion. The host is disposed first, as its using scope ends with the try
            // block.
            RunState.ResetRunState();
        }
    }
}
