using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Trundlewick.Engine;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Services;

/// <summary>The services' statics, reset with the rest of the run state (<see cref="RunState.ResetRunState"/>).</summary>
public static class ServicesRunState
{
    /// <summary>Puts the services' statics back as a fresh process has them.</summary>
    public static void ResetRunState()
    {
        PushMessaging.Reset();
        UsageStatistics.Reset();
    }

    // the services' statics can only have changed once this assembly is loaded, and loading it registers their reset
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the one reset must reach every layer that is loaded, and the engine cannot name this one")]
    internal static void Register() => RunState.Register(ResetRunState);
}
