using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The settings manager of the menu and of the pause panel's settings page. So far only what the level
/// manager's focus handling reads: whether a social share is on its way back, and its share timer.
/// </summary>
public sealed class SettingManagment : Behaviour
{
    /// <summary>The live settings manager, or null where the scene has none.</summary>
    public static SettingManagment? ins;

    public bool isFBSharing;
    public bool isTwitterSharing;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this)
            ins = null;
    }

    /// <summary>Starts timing a share that left the app.</summary>
    public void InitilizeTwitterTimer() => Log.Debug("settings: share timer started");

    /// <summary>The share came back: the social reward is settled.</summary>
    public void FinalTwitterTimer() => Log.Debug("settings: share timer finished");
}
