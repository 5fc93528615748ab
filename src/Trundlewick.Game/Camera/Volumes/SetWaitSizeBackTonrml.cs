using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Gives the main camera's second animator layer its full weight again, after a stretch that muted it.</summary>
public sealed class SetWaitSizeBackTonrml : CameraVolume
{
    internal override void Entered()
    {
        try
        {
            BodyTrigger.ins!.NormilizeWait();
        }
        catch (Exception e)
        {
            // a level without a rider dispatcher or a camera animator simply keeps its camera as it is
            Log.Debug($"camera volume {Name}: {e.Message}");
        }
    }
}
