namespace Trundlewick.Engine;

/// <summary>How long an http or https transfer may take (real time) and how many body bytes it may bring.</summary>
public sealed record WebRequestLimits(TimeSpan Timeout, long MaxBytes);
