namespace Trundlewick.Services.Analytics;

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsSink
{
    /// <summary>
    /// Sends one named event of the engine's analytics with integer parameters (possibly none). The list is lent
    /// for the call only: a sink that keeps the parameters copies them.
    /// </summary>
    void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters);

    /// <summary>
    /// Sends one named event of another service (<see cref="AnalyticsServices"/>) with text parameters (possibly
    /// none). A sink that follows only the engine's analytics leaves these out.
    /// </summary>
    void SendService(string service, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
    }
}
