using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The level map's picker in the 3D scenery: a release of the pointer over a collider tagged "Level1" starts
/// the level its object's name gives. The map's creation is when play begins, as the analytics count it.
/// </summary>
public sealed class PlayScript : Behaviour
{
    public const string LevelTag = "Level1";

    public static PlayScript? ins;

    /// <summary>The level buttons' starter the pick hands over to, so both ways start a level alike.</summary>
    public LevelSelection? levelStarter;

    protected override void Awake()
    {
        ins = this;
        AnalyticsService.GameStart();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0) || Engine.Camera.Main is not { } camera)
            return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit) || hit.Transform is not { } picked)
            return;
        if (!picked.GameObject.CompareTag(LevelTag))
            return;

        // a map piece whose name is not a number starts nothing
        if (int.TryParse(picked.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            MainMenu.CurrentLevel = level;
            NewLevelSeecltion();
        }
    }

    /// <summary>Starts the level already in <see cref="MainMenu.CurrentLevel"/>.</summary>
    public void NewLevelSeecltion() => levelStarter?.NewLevelSeecltion();

    public void Load() => levelStarter?.Load();

    protected override void OnDestroy()
    {
        if (ins == this)
            ins = null;
    }
}
