using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>A marker some panels carry; it does nothing.</summary>
public sealed class _ads_manager : Behaviour
{
}
