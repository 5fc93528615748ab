namespace Trundlewick.Game.Harness;

/// <summary>How the built-in rider's run ended, as far as it has gone.</summary>
public enum AutopilotOutcome
{
    /// <summary>Still riding, or over the line with the coins still counting.</summary>
    Riding,

    /// <summary>Over the line and the coin count ran to its end, so the payout is saved.</summary>
    Paid,

    /// <summary>The rider went down.</summary>
    Crashed,

    /// <summary>Neither finished nor fell within <see cref="Autopilot.giveUpAfter"/>, or the bike stood still too long.</summary>
    GaveUp,
}
