/*
 * Pins the rules for what the game saves and for what lasts only one run. SavedSettings reads and
 * writes plain values, SavedProgress puts rules on top such as only rising or staying in range,
 * and PlayerPrefManager keeps the currencies in the same store. Each test has a TestHost of its
 * own with empty settings, so an absent key is a real case, which the tables give as null. Statics
 * of the run outlive a host, so they are reset after each test.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu;

public class SavedStateTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose()
    {
        // The host ends first, then the statics are put back, so the next test inherits neither.
        _host.Dispose();
        RunState.ResetRunState();
    }

    [Fact]
    public void AFreshInstallOwnsNothingAndHasFinishedNothing()
    {
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.Levels));
        for (var bike = 0; bike < 4; bike++)
            Assert.Equal(0, SavedSettings.GetInt(SaveKeys.Bike(bike)));
        // The six reads above must not create keys: an absent key reads as 0 and stays absent.
        Assert.Empty(_host.Host.Settings.Keys);
    }

    public static TheoryData<string, int, string> NumberedKeys => new()
    {
        { "Star", 7, "Star7" },
        { "restart", 12, "restart12" },
        { "level_fail", 1, "level_fail1" },
        { "level_skip", 15, "level_skip15" },
        { "Bike", 2, "Bike2" },
        { "Bike", 0, "Bike0" },
    };

    [Theory]
    [MemberData(nameof(NumberedKeys))]
    public void NumberedKeysAppendTheNumberWithNoSeparator(string prefix, int number, string expected)
    {
        // The prefix picks the method under test. Bike is the default arm, so a row with a new
        // prefix needs an arm of its own or it is built as a bike key.
        var key = prefix switch
        {
            "Star" => SaveKeys.Star(number),
            "restart" => SaveKeys.restart(number),
            "level_fail" => SaveKeys.level_fail(number),
            "level_skip" => SaveKeys.level_skip(number),
            _ => SaveKeys.Bike(number),
        };
        Assert.Equal(expected, key);
    }

    [Fact]
    public void TheCurrencySettersAddAndMixWithDirectWrites()
    {
        var store = PlayerPrefManager.instance;
        // SetGameCoins adds to the balance instead of replacing it, and does not stop at zero: 500
        // + 1000 - 45000 = -43500.
        store.SetGameCoins(500);
        SavedProgress.AddToCounter(SaveKeys.Coins, 1000);
        store.SetGameCoins(-45000);
        Assert.Equal(-43500, store.GetGameCoins());

        // A direct write does replace the balance, and the store sees it at once: 45000 - 45000 =
        // 0.
        SavedSettings.SetInt(SaveKeys.Coins, 45000);
        store.SetGameCoins(-45000);
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.Coins));

        // The arguments are coins, diamonds and gems, each added to its own balance; from zero the
        // two calls give 10 + 1, 2 + 1 and 3 + 1.
        store.SetGameReward(10, 2, 3);
        store.SetGameReward(1, 1, 1);
        Assert.Equal((11, 3, 4), (store.GetGameCoins(), store.GetGameDiamonds(), store.GetGameGems()));
    }

    [Fact]
    public void ASecondCurrencyStoreRemovesItselfAndTheFirstStaysShared()
    {
        var first = new GameObject("first").AddComponent<PlayerPrefManager>();
        var second = new GameObject("second").AddComponent<PlayerPrefManager>();
        // The checks wait for a frame, in which the second component gives way and its whole game
        // object is destroyed.
        _host.Frames(1);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, PlayerPrefManager.instance);
        Assert.True(_host.Logged(LogLevel.Info, "initialized PlayerPrefManager"));
    }

    [Fact]
    public void LookingUpTheCurrencyStoreMakesOneWhenNoneExists()
    {
        // Reading the property is enough to create the store, on an object named after its type;
        // the second read must find that one and not make another.
        var made = PlayerPrefManager.instance;
        Assert.NotNull(made);
        Assert.Same(made, PlayerPrefManager.instance);
        Assert.Same(made.GameObject, GameObject.Find(nameof(PlayerPrefManager)));
    }

    public static TheoryData<int?, int, int> LevelsUpdates => new()
    {
        // stored "Levels" (null = absent), the level just finished, the value after
        { null, 1, 1 },
        { 10, 3, 10 },
        { 10, 10, 10 },
        { 10, 11, 11 },
        { 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LevelsUpdates))]
    public void LevelsOnlyRises(int? stored, int finished, int expected)
    {
        // A null row writes nothing, so the key is truly absent and not a stored 0.
        if (stored is { } s)
            SavedSettings.SetInt(SaveKeys.Levels, s);
        SavedProgress.RaiseLevels(finished);
        Assert.Equal(expected, SavedSettings.GetInt(SaveKeys.Levels));
    }

    public static TheoryData<int?, int> LevelCursors => new()
    {
        // stored "level_number" (null = absent), the value the gameplay scene reads
        { null, 1 },
        { 1, 1 },
        { 15, 15 },
        { 16, 1 },
        { 99, 1 },
        { 7, 7 },
    };

    /// <summary>
    /// The valid range is 1 to 15. A cursor above it goes back to 1 and is not clamped to 15, so 16
    /// and 99 both give 1; an absent one gives 1 too.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelCursors))]
    public void TheLevelCursorIsKeptInRange(int? stored, int expected)
    {
        if (stored is { } s)
            SavedSettings.SetInt(SaveKeys.level_number, s);
        Assert.Equal(expected, SavedProgress.NormalizeLevelCursor());
        // The corrected value is also written back, so later readers of the key need no check of
        // their own.
        Assert.Equal(expected, SavedSettings.GetInt(SaveKeys.level_number));
    }

    public static TheoryData<int?, int, int> PassedLevelCursors => new()
    {
        // stored "level_number" (null = absent), the cursor after passing a level, the level the next scene plays
        { null, 1, 1 },
        { 3, 4, 4 },
        { 14, 15, 15 },
        { 15, 16, 1 },
    };

    [Theory]
    [MemberData(nameof(PassedLevelCursors))]
    public void PassingALevelMovesTheCursorOnAndPastTheLastItFoldsBackToTheFirst(int? stored, int raised, int plays)
    {
        if (stored is { } s)
            SavedSettings.SetInt(SaveKeys.level_number, s);
        // Raising only adds one, counting an absent cursor as 0, and may leave 16 in the store.
        // Folding back to 1 is left to NormalizeLevelCursor, so the stored value has to be checked
        // before that call rewrites it.
        Assert.Equal(raised, SavedProgress.RaiseLevelCursor());
        Assert.Equal(raised, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Equal(plays, SavedProgress.NormalizeLevelCursor());
    }

    /// <summary>
    /// A stored 0 is a choice of its own and must survive. As an absent key also reads as 0, the
    /// default of 2 has to depend on the key being there, not on its value.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void TheQualityChoiceDefaultsToTwoAndIsThenWritten(int? stored, int expected)
    {
        if (stored is { } s)
            SavedSettings.SetInt(SaveKeys.qualityLevel, s);
        Assert.Equal(expected, SavedProgress.EnsureQualityLevel());
        Assert.True(SavedSettings.HasKey(SaveKeys.qualityLevel));
        Assert.Equal(expected, SavedSettings.GetInt(SaveKeys.qualityLevel));
    }

    [Fact]
    public void ABestStarCountIsNeverLowered()
    {
        SavedProgress.RecordStars(5, 3);
        // A worse result on a level already holding 3 stars is dropped; level 6 shows that stars
        // are kept for each level separately.
        SavedProgress.RecordStars(5, 2);
        Assert.Equal(3, SavedSettings.GetInt(SaveKeys.Star(5)));
        SavedProgress.RecordStars(6, 1);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.Star(6)));
    }

    [Fact]
    public void TheRunStateStartsWithMusicAndSoundOnEveryRun()
    {
        // Each value set here differs from the one expected below, so a reset that skipped it
        // would be caught.
        MainMenu.musiconoff = false;
        MainMenu.soundonoff = false;
        MainMenu.CurrentLevel = 9;
        MainMenu.CurrentBike = 3;
        MainMenu.idDontComeAgain = true;
        MainMenu.isLaunch = false;

        MainMenu.ResetRunState();

        Assert.True(MainMenu.musiconoff);
        Assert.True(MainMenu.soundonoff);
        Assert.True(MainMenu.isLaunch);
        Assert.False(MainMenu.idDontComeAgain);
        Assert.Equal((0, 0, 0), (MainMenu.CurrentLevel, MainMenu.CurrentBike, MainMenu.bikeindex));
        Assert.Null(MainMenu.Instance);
    }

    [Fact]
    public void SavedProgressOutlivesTheProcess()
    {
        PlayerPrefManager.instance.SetGameCoins(250);
        SavedProgress.RaiseLevels(4);
        var dir = _host.DataDirectory;
        // Ending the engine's host stands for the end of the process. The second host opens the
        // same directory, so the values it reads can only come from what was saved there.
        _host.Host.Dispose();

        using var next = new TestHost(dataDirectory: dir);
        Assert.Equal(250, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Equal(4, SavedSettings.GetInt(SaveKeys.Levels));
    }
}
