using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Game.Tests.Menu;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Tests.Analytics;

/// <summary>
/// Sessions that touch each sender as a player would, with the real analytics file: what lands in it, in
/// order, with every parameter.
/// </summary>
public class SenderEventsTests
{
    private static AnalyticsLine Engine(string name, string parameters = "") => new(AnalyticsServices.Engine, name, parameters);

    private static Checkpoint Checkpoint(int cp, Vector3 at)
    {
        var go = new GameObject($"cp{cp}") { Tag = "Checkpoint" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        var checkpoint = go.AddComponent<Checkpoint>();
        checkpoint.cp = cp;
        return checkpoint;
    }

    [Fact]
    public void ALevelSessionSendsEveryLevelEventFromItsSender()
    {
        using var level = new LevelFixture(6);
        GameHost.Current!.UseService<IAnalyticsSink>(new JsonLinesAnalyticsSink(Path.Combine(level.Host.DataDirectory, JsonLinesAnalyticsSink.FileName)));
        var manager = level.Manager;

        manager.Buttonsargs("Pause");
        manager.Buttonsargs("Resume");

        var checkpoint = Checkpoint(2, new Vector3(120f, 2f, 0f));
        level.Frames(1);
        checkpoint.Pass(new GameObject("rider") { Tag = "Player" }.AddComponent<BoxCollider>());
        checkpoint.LevelStartFunnelInitilize();
        checkpoint.LevelCompleteFunnelInitilize();

        manager.Buttonsargs("CashDoubler");

        // only the level's first restart is reported
        for (var i = 0; i < 2; i++)
        {
            level.Manager.Buttonsargs("Retry");
            level.Frames(2);
        }

        // a crash, twice on the same level: the failure is reported once; then the skip plays the next level
        for (var i = 0; i < 2; i++)
        {
            level.Manager.WaitForSeondsssFail();
            for (var t = 0f; t < GameManager.FailPanelDelay + 5f && !level.FailPanelUp; t += 0.1f)
                level.Seconds(0.1f);
            Assert.True(level.FailPanelUp);
            if (i == 0)
            {
                level.Manager.Buttonsargs("Retry");
                level.Frames(2);
            }
        }

        level.Manager.SkipPaanaal();
        level.Frames(2);

        // the next level completed, and "Next" sends the start of the one after with the level already advanced
        level.Manager.levelComplete();
        level.Seconds(1f);
        level.Manager.Buttonsargs("Next");
        level.Frames(2);

        Assert.Equal(
            [
                Engine("pause", "level_index=0"),
                Engine("checkpoint_V41_1", "level_index=6"),
                Engine("checkpoint_V41_2", "level_index=6"),
                Engine("start41", "level_index=6"),
                Engine("complete41", "level_index=6"),
                Engine("cashDoublerVideoLevel6", "index=6"),
                Engine("restart", "level_index=6"),
                Engine("level_fail", "level_index=6"),

                // the fail panel's own ad hook names the level at each opening
                new(AnalyticsServices.Events, "FailPanel_Level6", string.Empty),
                new(AnalyticsServices.Events, "FailPanel_Level6", string.Empty),
                Engine("level_skip", "level_index=6"),
                Engine("level_complete_41", "level_index=6"),
                Engine("level_start_41", "level_index=7"),
                Engine("level_complete_41", "level_index=7"),
                Engine("level_start_41", "level_index=8"),
            ],
            AnalyticsLine.Read(level.Host.DataDirectory));
    }

    [Fact]
    public void TheLevelMapSendsTheGameStartOnceAndAPickStartsTheLevel()
    {
        using var map = new GarageFixture();
        GameHost.Current!.UseService<IAnalyticsSink>(new JsonLinesAnalyticsSink(Path.Combine(map.Host.DataDirectory, JsonLinesAnalyticsSink.FileName)));

        // the map's picker wakes with the map, not with the menu
        map.Frames(1);
        Assert.Empty(AnalyticsLine.Read(map.Host.DataDirectory));

        map.Menu.LevelSelectionPanel!.SetActive(true);
        map.Frames(1);
        Assert.Same(PlayScript.ins, map.Menu.LevelSelectionPanel.GetComponent<PlayScript>());
        map.Menu.LevelSelectionPanel.SetActive(false);
        map.Menu.LevelSelectionPanel.SetActive(true);
        map.Frames(1);
        GarageFixture.ButtonOf(map.Menu.LevelSelectionPanel, "Level1").OnClick.Invoke();

        Assert.Equal([Engine(AnalyticsService.GameStartEvent), Engine("level_start_41", "level_index=1")], AnalyticsLine.Read(map.Host.DataDirectory));
    }
}
