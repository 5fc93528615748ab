using Trundlewick.Engine;

namespace Trundlewick.Game.Level;

/// <summary>Turns named scene events into level buttons: the credits' end goes home.</summary>
public sealed class EventManager : Behaviour
{
    public void _event(string eventName)
    {
        if (eventName == "credits")
            GameManager.instance?.Buttonsargs("Home");
    }
}
