/*
 * Registers a scene whose builder is UnplayableLevel.Build with a level-file exception, loads it
 * in a full game host and checks where the player ends up. A few frames later the menu scene must
 * be active, with one error logged, the level map open and a note on it. The note has to hide
 * itself, and a second load of the menu must show neither map nor note.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Menu;

namespace Trundlewick.Game.Tests.Content.Levels;

/// <summary>A level start whose file cannot be read: one log line, then the level map with a short note.</summary>
public class UnplayableLevelTests
{
    private const string Broken = "BrokenLevel";

    [Fact]
    public void ThePlayerIsTakenBackToTheLevelMapAndToldWhyOnce()
    {
        using var game = new GarageFixture();
        try
        {
            game.Host.Host.Scenes.Register(Broken, _ => UnplayableLevel.Build(3, new LevelFileException("level03.json", string.Empty, "is not JSON")));
            game.Host.Host.LoadScene(Broken);
            game.Frames(3);

            Assert.Equal(MainMenuScene.BuildIndex, game.ActiveBuildIndex);
            Assert.True(game.Host.Logged(LogLevel.Error, "level 3 cannot be played: level03.json: (top): is not JSON; back to the level map"));
            var map = game.Menu.LevelSelectionPanel!;
            Assert.True(map.ActiveSelf, "the level map is not open");
            var note = GarageFixture.Named(map, "UnplayableLevelNote");
            Assert.True(note.ActiveInHierarchy, "the note is not shown");
            Assert.Contains("Level 3 could not be loaded", GarageFixture.Named(note, "Text").GetComponent<Text>()!.Content, StringComparison.Ordinal);

            // Half a second beyond NoteSeconds keeps the check clear of the moment when the note
            // is due to go.
            game.Seconds(UnplayableLevel.NoteSeconds + 0.5f);
            Assert.False(note.ActiveSelf, "the note stays for good");

            // the next visit to the menu is an ordinary one
            game.Host.Host.LoadScene(MainMenuScene.BuildIndex);
            game.Frames(3);
            Assert.False(game.Menu.LevelSelectionPanel!.ActiveSelf);
            Assert.False(GarageFixture.Named(game.Menu.LevelSelectionPanel!, "UnplayableLevelNote").ActiveSelf);
        }
        finally
        {
            // Forget acts on static state, so it runs even when an assertion throws.
            UnplayableLevel.Forget();
        }
    }
}
