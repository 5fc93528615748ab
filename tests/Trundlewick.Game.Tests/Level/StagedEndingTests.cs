/*
 * Loads a staged ending by name, presses one button through GameManager.Buttonsargs and checks the
 * build index of the scene it leads to. A staged ending has build index -1, so a button that
 * worked from the active scene's index could ask for a scene that does not exist; the log check
 * looks for that.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Level;

/// <summary>The staged endings are loaded by name; whatever leaves them must land in a real scene.</summary>
public class StagedEndingTests
{
    public static TheoryData<string, string, int> Leaving => new()
    {
        // staged ending, what the player does, build index they land in
        { LevelEndShowcases.FailPanel, "WatchVideo", GameplayScene.BuildIndex },
        { LevelEndShowcases.FailPanel, "Retry", GameplayScene.BuildIndex },
        { LevelEndShowcases.FailPanel, "Home", MainMenuScene.BuildIndex },
        { LevelEndShowcases.CompletePanel, "Next", GameplayScene.BuildIndex },
        { LevelEndShowcases.CompletePanel, "Home", MainMenuScene.BuildIndex },
        { LevelEndShowcases.CrashPhoto, "Retry", GameplayScene.BuildIndex },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void LeavingAStagedEndingLandsInTheLevelOrTheMenu(string staged, string button, int landsIn)
    {
        using var host = new TestHost();
        GameScenes.RegisterAll(host.Host.Scenes);
        host.Host.LoadScene(staged);
        // This time must pass first, as the button press goes through GameManager.instance, which
        // has to be set by then.
        host.AdvanceSeconds(1f);
        Assert.Equal(-1, host.Host.ActiveScene.BuildIndex);

        GameManager.instance!.Buttonsargs(button);
        host.AdvanceSeconds(0.5f);

        Assert.Equal(landsIn, host.Host.ActiveScene.BuildIndex);
        Assert.DoesNotContain(host.Logs, l => l.Message.Contains("no scene has build index", StringComparison.Ordinal));
        // The run state is static and outlives the host, so it is reset for the tests that follow.
        RunState.ResetRunState();
    }
}
