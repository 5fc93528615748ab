using System.Text.Json;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Testing.Analytics;

/// <summary>One line of the analytics file as a test compares it: service, event and parameters as text.</summary>
public sealed record AnalyticsLine(string Service, string Event, string Parameters)
{
    /// <summary>Every line of <c>analytics.jsonl</c> in <paramref name="dataDirectory"/>; a line that is not whole JSON fails the test.</summary>
    public static List<AnalyticsLine> Read(string dataDirectory) => ReadFile(Path.Combine(dataDirectory, JsonLinesAnalyticsSink.FileName));

    public static List<AnalyticsLine> ReadFile(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(Parse).ToList() : [];

    public static AnalyticsLine Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var parameters = string.Join(",", root.GetProperty("parameters").EnumerateObject().Select(p => p.Name + "=" + (p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Value.GetString())));
        return new AnalyticsLine(root.GetProperty("service").GetString()!, root.GetProperty("event").GetString()!, parameters);
    }
}
