/*
 * Checks the older vehicle picker in two settings. The arrow, boost and select tests drive a
 * picker built by hand from bare objects, while the paint tests load whole scenes through
 * OlderScreenHost and read the colours off the bike's materials. The chosen vehicle lives in the
 * static car_selection.counter, so it outlives a single picker and reaches the level scene.
 * Because of that shared state the run state is reset around each test, and the hand-built tests
 * create their host before any object.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Scenes.Older;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Older;

/// <summary>The picker's arrows over five vehicles, its boost button, and its paint on the bike in the level.</summary>
public class CarSelectionTests : IDisposable
{
    /// <summary>
    /// The rows of Arrows are written for this count: index 4 is the last vehicle, so right from 4
    /// gives 0 and left from 0 gives 4. Changing the count means rewriting the rows that wrap.
    /// </summary>
    private const int Models = 5;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this reset also runs between the rows of a
    /// theory.
    /// </summary>
    public CarSelectionTests() => RunState.ResetRunState();

    public void Dispose() => RunState.ResetRunState();

    /// <summary>The shown vehicle before, the arrow, the vehicle after.</summary>
    public static TheoryData<int, string, int> Arrows => new()
    {
        { 0, nameof(car_selection.right), 1 },
        { 3, nameof(car_selection.right), 4 },
        { 4, nameof(car_selection.right), 0 },
        { 0, nameof(car_selection.left), 4 },
        { 4, nameof(car_selection.left), 3 },
        { 1, nameof(car_selection.left), 0 },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void ArrowsWrapAtBothEndsAndShowOnlyTheMatchingVehicleAndCard(int before, string arrow, int after)
    {
        using var host = new TestHost();
        var picker = Picker();
        // Set after the picker exists, so the arrow starts from the row's index whatever creating
        // the picker did to the counter.
        car_selection.counter = before;

        // The row carries the method's name, found here by reflection. The arrow methods must stay
        // public and parameterless, since this lookup finds public methods only and no arguments
        // are passed.
        typeof(car_selection).GetMethod(arrow)!.Invoke(picker, null);

        Assert.Equal(after, car_selection.counter);
        // Compares the whole row of children, so a vehicle left showing from before fails as
        // surely as a missing one. For after = 1 the expected states are false, true, false,
        // false, false.
        Assert.Equal(Shown(after), ShownChildren(picker.rikssha_modles!));
        Assert.Equal(Shown(after), ShownChildren(picker.modelCards!));
    }

    [Fact]
    public void SteppingRightLogsTheNewCounterButWrappingDoesNot()
    {
        using var host = new TestHost();
        var picker = Picker();

        picker.right();
        // Jumps to the last vehicle so that the next step wraps to 0. The first step went from 0
        // to 1 and logged "counter values1"; this one must log nothing.
        car_selection.counter = Models - 1;
        picker.right();

        // Matching on the prefix alone means a "counter values0" line from the wrap would make two
        // matches and fail.
        Assert.Single(host.Logs, l => l.Message.StartsWith("counter values", StringComparison.Ordinal));
        Assert.True(host.Logged(LogLevel.Info, "counter values1"));
    }

    [Fact]
    public void HoldingBoostSetsPressedAndRestartsItsSoundUntilLetGo()
    {
        using var host = new TestHost();
        var picker = Picker();
        var nos = new GameObject("nos_sound");
        var source = nos.AddComponent<AudioSource>();
        source.Clip = GameSounds.EngineTone;
        nos.AddComponent<PlayWhenShown>();
        picker.nos_sound = nos;

        // The test never calls Play itself, so the playing source asserted below has to come from
        // the press, either directly or through the component on the sound object.
        picker.shashka_down();
        Assert.True(car_selection.pressed);
        Assert.True(nos.ActiveSelf);
        Assert.True(source.IsPlaying);
        Assert.True(host.Logged(LogLevel.Info, "press"));

        picker.shashka_up();
        Assert.False(car_selection.pressed);
        Assert.False(nos.ActiveSelf);
    }

    [Fact]
    public void EveryFrameTheShownVehicleCanBeSelectedNotBought()
    {
        using var host = new TestHost();
        var picker = Picker();
        // Both buttons start in the opposite state to the expected one, select hidden and buy
        // shown, so one frame of the picker has to flip them both.
        picker.sel_btn = new GameObject("sel_btn");
        picker.sel_btn.SetActive(false);
        picker.buy_btn = new GameObject("buy_btn");

        host.Frames(1);

        Assert.True(picker.sel_btn.ActiveSelf);
        Assert.False(picker.buy_btn.ActiveSelf);
    }

    public static TheoryData<int> Paints => new() { 0, 2, 4 };

    [Theory]
    [MemberData(nameof(Paints))]
    public void TheShownPaintIsOnTheBikeInTheLevel(int paint)
    {
        // The host puts the paint into car_selection.counter during set-up, before the scene
        // loads, so the bike finds it as it comes up.
        using var run = new OlderScreenHost("GamePlayScene", levelCursor: 1, paint);

        var bike = GameManager.instance!.playerBike!;
        // The tank is reached by child position, not by name, and the fairing is the tank's first
        // child. Reordering the bike's children makes this read another part.
        var tank = bike.Transform.GetChild(5).GetChild(0).GetChild(0);
        var fairing = tank.GetChild(0);
        var colour = OlderPaints.All[paint].Colour;
        Assert.Equal(colour, tank.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(colour, fairing.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    /// <summary>The screen before the main level scene, and whether the bike then wears the picker's paint.</summary>
    public static TheoryData<string, bool> BeforeTheMainLevel => new()
    {
        { "car selection", true },
        { "level selection", false },
    };

    [Theory]
    [MemberData(nameof(BeforeTheMainLevel))]
    public void TheMainLevelWearsThePickersPaintOnceThePickerWasShown(string before, bool painted)
    {
        // Both rows set the counter to 3, so the only difference between them is whether the
        // picker's screen was loaded. The counter alone must not paint the bike of the main level.
        using var run = new OlderScreenHost(before, levelCursor: 1, paint: 3);

        run.Host.Host.LoadScene(Scenes.GameplayScene.BuildIndex);
        run.Frames(2);

        var tank = GameManager.instance!.playerBike!.Transform.GetChild(5).GetChild(0).GetChild(0);
        Assert.Equal(painted, tank.GameObject.GetComponent<MeshRenderer>()!.Material!.Color == OlderPaints.All[3].Colour);
    }

    [Fact]
    public void APaintPastTheListLeavesTheBikeInItsOwnColours()
    {
        // Index 9 lies past the end of the paint list, so the level has to come up without using
        // it as an index.
        using var run = new OlderScreenHost("GamePlayScene", levelCursor: 1, paint: 9);

        var tank = GameManager.instance!.playerBike!.Transform.GetChild(5).GetChild(0).GetChild(0);
        Assert.DoesNotContain(tank.GameObject.GetComponent<MeshRenderer>()!.Material!.Color, OlderPaints.All.Select(p => p.Colour));
    }

    /// <summary>
    /// Sets only the two parents that the arrows switch. A test that needs the buttons or the boost
    /// sound adds them itself before it runs a frame or presses anything.
    /// </summary>
    private static car_selection Picker()
    {
        var go = new GameObject("picker");
        var picker = go.AddComponent<car_selection>();
        picker.rikssha_modles = Parent("rikssha_modles");
        picker.modelCards = Parent("PaintCards");
        return picker;
    }

    private static GameObject Parent(string name)
    {
        var parent = new GameObject(name);
        for (var i = 0; i < Models; i++)
            new GameObject($"{name}{i}").Transform.SetParent(parent.Transform, worldPositionStays: false);
        return parent;
    }

    private static bool[] Shown(int index) => Enumerable.Range(0, Models).Select(i => i == index).ToArray();

    private static bool[] ShownChildren(GameObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();
}
