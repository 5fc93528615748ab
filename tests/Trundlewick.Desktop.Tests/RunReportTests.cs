/*
 * Checks the JSON that RunReport.Write makes from a live TestHost: panels, coins, level and clock,
 * first in a plain scene and then in the gameplay scene. The constructor registers the game's
 * scenes and a small roster scene, each test sets saved values, loads a scene and runs frames, and
 * Report parses the result. A last theory calls RunReport.Figure directly. Saved settings, the run
 * state and the level clock are reached through statics, so the order of setup and clean-up
 * matters.
 */
using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>What the report says of the panels on screen and the coins, in a level and outside one.</summary>
public class RunReportTests : IDisposable
{
    private const string Rostered = "Rostered";

    private readonly TestHost _host = new();

    public RunReportTests()
    {
        GameScenes.RegisterAll(_host.Host.Scenes);
        // a scene with a roster of three panels, the middle one hidden
        _host.Host.Scenes.Register(Rostered, _ =>
        {
            var roster = new GameObject("Roster").AddComponent<PanelRoster>();
            var hidden = new GameObject("Settings");
            hidden.SetActive(false);
            // The null entry stands for an empty roster slot: the report has to pass over it as
            // well as the hidden panel, leaving "Menu" and "Coins".
            roster.panels = [new GameObject("Menu"), hidden, null, new GameObject("Coins")];
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        // The run state is static and outlives the host, so it is reset here to keep one test's
        // level out of the next.
        RunState.ResetRunState();
    }

    [Fact]
    public void OutsideALevelThePanelsShownAreTheScenesRosterAndTheCoinsAreTheSavedOnes()
    {
        SavedSettings.SetInt(SaveKeys.Coins, 1234);
        _host.Host.LoadScene(Rostered);
        _host.Frames();

        var root = Report();
        Assert.Equal(["Menu", "Coins"], root.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(1234, root.GetProperty("coins").GetInt32());
        // Outside a level the property is left out altogether, not written as null.
        Assert.False(root.TryGetProperty("level", out _));
    }

    [Fact]
    public void InALevelThePanelsAreTheLevelManagersAndBackOutsideTheLevelIsForgotten()
    {
        // The saved level number picks the level, so it is set before the scene loads.
        SavedSettings.SetInt(SaveKeys.level_number, 1);
        _host.Host.LoadScene(GameplayScene.BuildIndex);
        _host.Frames(2);
        var inLevel = Report();
        Assert.Equal(1, inLevel.GetProperty("level").GetInt32());
        Assert.Contains("HUDPanel", inLevel.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()));

        // the level's manager outlives its scene in a static; the report must not read it
        _host.Host.LoadScene(Rostered);
        // A frame is run after the load so that the report sees the new scene and not the level.
        _host.Frames();
        var after = Report();
        Assert.False(after.TryGetProperty("level", out _), after.ToString());
        Assert.False(after.TryGetProperty("failed", out _), after.ToString());
        Assert.Equal(["Menu", "Coins"], after.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()));
    }

    [Fact]
    public void AClockRunToInfinityIsWrittenAsNullAndTheReportStillWrites()
    {
        SavedSettings.SetInt(SaveKeys.level_number, 1);
        _host.Host.LoadScene(GameplayScene.BuildIndex);
        _host.Frames(2);
        // Set after the last frame, so no update can change the clock before the report reads it.
        GameManager.currentTimer = float.PositiveInfinity;

        var root = Report();
        Assert.Equal(JsonValueKind.Null, root.GetProperty("clock").ValueKind);
        Assert.Equal(1, root.GetProperty("level").GetInt32());
    }

    [Theory]
    [InlineData(float.PositiveInfinity, null)]
    [InlineData(float.NegativeInfinity, null)]
    [InlineData(float.NaN, null)]
    [InlineData(1.5f, 1.5)]
    public void AFigureIsItsNumberOrNullWhenItIsNotFinite(float value, double? written)
    {
        // Figure has a float and a double overload, and both must follow the same rule. 1.5 is
        // exact in both types, so plain equality holds.
        foreach (var asDouble in new[] { false, true })
        {
            using var buffer = new MemoryStream();
            // The writer holds its output back until it is disposed, so this inner block must
            // close before the buffer is read.
            using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                if (asDouble)
                    RunReport.Figure(json, "x", (double)value);
                else
                    RunReport.Figure(json, "x", value);
                json.WriteEndObject();
            }

            var x = JsonDocument.Parse(buffer.ToArray()).RootElement.GetProperty("x");
            Assert.Equal(written, x.ValueKind == JsonValueKind.Null ? null : x.GetDouble());
        }
    }

    /// <summary>
    /// Clone gives an element that does not depend on the lifetime of its JsonDocument, so callers
    /// have nothing to dispose.
    /// </summary>
    private JsonElement Report() => JsonDocument.Parse(RunReport.Write(_host.Host, 0, 0)).RootElement.Clone();
}
