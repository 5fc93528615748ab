using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Consent;

/// <summary>Stores the game's file prefix when the start-up scene is made, before anything reads a streaming file.</summary>
public sealed class GameId : Behaviour
{
    public string gameid = "";

    protected override void Awake()
    {
        Log.Info(gameid);
        SavedSettings.SetString(SaveKeys.GameId, gameid);
    }
}
