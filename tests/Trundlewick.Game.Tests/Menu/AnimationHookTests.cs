/*
 * Checks that hooks on animated menu objects wait for their animator state to end before acting.
 * HookScene builds a small menu and an object playing a 0.2 second clip, and each test passes in a
 * callback that adds the hook under test. The tests then advance time past the clip and read the
 * results from the hook objects, the animated object and the static MainMenu.isLaunch.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu;

/// <summary>The hooks on the menu's animated objects act when a state of their animator comes to its end.</summary>
public class AnimationHookTests
{
    /// <summary>
    /// Hook objects start as true, true, false, so a row is read against that: hook 1 hides the
    /// first, hook 2 hides the second and shows the third, and hook 9 changes nothing.
    /// </summary>
    public static TheoryData<int, bool[], bool, bool> MenuHooks => new()
    {
        // hook number, the menu's three hook objects after the state ends, isLaunch after, the animated object shown
        { 1, [false, true, false], true, true },
        { 2, [true, false, true], true, true },
        { 3, [true, true, false], false, true },
        { 4, [true, true, false], true, false },
        { 9, [true, true, false], true, true },
    };

    [Theory]
    [MemberData(nameof(MenuHooks))]
    public void AMenuHookActsOnlyWhenItsStateEnds(int number, bool[] objects, bool launched, bool animatedShown)
    {
        using var scene = new HookScene(go => go.AddComponent<animBehaviour>().currentAnimation = number);
        // Two frames are well short of the 0.2 second clip, so the starting pattern must still
        // hold; the half second that follows carries it past the end.
        scene.Host.Frames(2);
        Assert.Equal(new[] { true, true, false }, scene.ObjectsShown());

        scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(objects, scene.ObjectsShown());
        Assert.Equal(launched, MainMenu.isLaunch);
        Assert.Equal(animatedShown, scene.Animated.ActiveSelf);
    }

    /// <summary>
    /// The state name is matched with regard to case: "launch" sets the flag and "Launch" does not.
    /// </summary>
    [Theory]
    [InlineData("launch", true)]
    [InlineData("Launch", false)]
    [InlineData("", false)]
    public void TheLaunchHookMarksTheMenuLaunchedAgain(string state, bool launched)
    {
        using var scene = new HookScene(go => go.AddComponent<AnimatorBehaviour>().animname = state);
        // The flag is static and outlives a scene, so it is cleared here to make the hook the only
        // thing that can raise it.
        MainMenu.isLaunch = false;
        scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(launched, MainMenu.isLaunch);
    }

    /// <summary>A menu with three hook objects (the first two shown) and one animated object playing a short clip.</summary>
    private sealed class HookScene : IDisposable
    {
        private readonly GameObject[] _objects = new GameObject[3];

        public HookScene(Action<GameObject> addHook)
        {
            Host = new TestHost(_ =>
            {
                var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
                for (var i = 0; i < _objects.Length; i++)
                {
                    _objects[i] = new GameObject($"Hooked{i}");
                    _objects[i].SetActive(i < 2);
                }

                menu.Mainmenu_obj = _objects;
                Animated = new GameObject("Animated");
                var animator = Animated.AddComponent<Animator>();
                animator.AddClip(new AnimationClip("intro", 0.2f));
                animator.Play("intro");
                // The hook goes on last, when the object already has an animator with its clip
                // playing.
                addHook(Animated);
            });
        }

        public TestHost Host { get; }

        /// <summary>
        /// Filled in by the scene-building callback, not by the constructor body itself.
        /// </summary>
        public GameObject Animated { get; private set; } = null!;

        public bool[] ObjectsShown() => _objects.Select(o => o.ActiveSelf).ToArray();

        public void Dispose() => Host.Dispose();
    }
}
