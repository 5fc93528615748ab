using Trundlewick.Engine;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Older;

/// <summary>The older level list opens as many buttons as the saved cursor reaches, and a pick becomes the cursor.</summary>
public class LevelSelectionTests : IDisposable
{
    private const int Buttons = 6;

    public LevelSelectionTests() => RunState.ResetRunState();

    public void Dispose() => RunState.ResetRunState();

    /// <summary>The saved cursor and the buttons open after the list comes up.</summary>
    public static TheoryData<int, int> Cursors => new()
    {
        { 0, 0 },
        { 1, 1 },
        { 3, 3 },
        // a cursor past the list opens the whole list and nothing more
        { 20, Buttons },
    };

    [Theory]
    [MemberData(nameof(Cursors))]
    public void TheCursorOpensTheFirstButtonsAndTheRestKeepTheirSceneState(int cursor, int open)
    {
        // the list reads the cursor when it is created, so the cursor is saved first and the list made with its scene
        var data = TempFolder.Create();
        using (new TestHost(dataDirectory: data))
            SavedSettings.SetInt(SaveKeys.level_number, cursor);
        GameObject levels = null!;
        using var host = new TestHost(_ =>
        {
            levels = new GameObject("levels");
            for (var i = 0; i < Buttons; i++)
            {
                var button = new GameObject($"level{i + 1}");
                button.Transform.SetParent(levels.Transform, worldPositionStays: false);
                button.AddComponent<Button>().Interactable = false;
                new GameObject("Caption").Transform.SetParent(button.Transform, worldPositionStays: false);
                new GameObject("lock").Transform.SetParent(button.Transform, worldPositionStays: false);
            }

            new GameObject("list").AddComponent<level_selection>().levels = levels;
        }, data);
        host.Frames(1);

        for (var i = 0; i < Buttons; i++)
        {
            var button = levels.Transform.GetChild(i);
            Assert.Equal(i < open, button.GameObject.GetComponent<Button>()!.Interactable);
            Assert.Equal(i >= open, button.GetChild(1).GameObject.ActiveSelf);
            Assert.True(button.GetChild(0).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void APickIsSavedAsTheCursorAndKeptForTheRun()
    {
        using var run = new OlderScreenHost("level selection", levelCursor: 9);

        run.Click("level7");

        Assert.Equal(7, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Equal(7, level_selection.my_level_number);
    }

    [Fact]
    public void ALockedButtonCannotBePressedOnScreen()
    {
        using var run = new OlderScreenHost("level selection", levelCursor: 2);

        Assert.True(run.Find("level2").GetComponent<Button>()!.Interactable);
        Assert.False(run.Find("level3").GetComponent<Button>()!.Interactable);
        Assert.True(run.Find("level3").Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheListWithoutACoverLoadsTheLevelAtOnce()
    {
        using var run = new OlderScreenHost("level selection");
        var list = new GameObject("quick").AddComponent<awee_level_selection>();
        var loads = new List<string?>();
        run.Host.Host.SceneLoadRequested += (_, name) => loads.Add(name);

        list.levelselection(4);
        run.Frames();

        Assert.Equal(4, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Equal(["GamePlayScene"], loads);
    }
}
