using System.Globalization;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;

namespace Trundlewick.Testing.Feel;

/// <summary>One thing a row must hold, whether it held, and what was measured.</summary>
public sealed record FeelCheck(string What, bool Pass, string Measured)
{
    public override string ToString() => $"{(Pass ? "ok" : "FAIL")} {What}: {Measured}";
}

/// <summary>A row's verdict for one bike at one frame time (or across bikes or frame times).</summary>
public sealed record FeelVerdict(string Row, string Subject, IReadOnlyList<FeelCheck> Checks)
{
    public bool Pass => Checks.All(c => c.Pass);

    public override string ToString() => $"{Row} [{Subject}]: " + string.Join("; ", Checks);
}

/// <summary>
/// The bike's feel table: each row a ride on <c>RampTrack</c> and the figures it must stay within, for every bike
/// at any frame time from 1/144 to 1/15 s. The tests and the bench's grid read the same rows.
/// </summary>
public static class FeelTable
{
    public const string ThrottleOnly = "throttle only, whole `RampTrack`";
    public const string WheelieTap = "lean back + throttle for 0.5 s, then throttle only";
    public const string LeanBackHeld = "lean back held with throttle from a standstill";
    public const string LeanHeldStill = "lean forward or back held from a standstill, no throttle";
    public const string JumpStill = "jump from a standstill";
    public const string KickerFlip = "off the kicker at full speed, lean back held in the air until 300° of turn, then released";
    public const string SameRide = "the same ride at 1/60, 1/30 and 1/20 s per frame";

    /// <summary>The rows a single bike at a single frame time answers.</summary>
    public static readonly string[] BikeRows = [ThrottleOnly, WheelieTap, LeanBackHeld, LeanHeldStill, JumpStill, KickerFlip];

    /// <summary>The frame times the same ride is compared at.</summary>
    public static readonly float[] ComparedFrameTimes = [1f / 60f, 1f / 30f, 1f / 20f];

    /// <summary>Where the whole course counts as ridden: well past the washboard.</summary>
    public const float FinishLine = RampTrackScene.WashboardEnd + 30f;

    /// <summary>The verdict of <paramref name="row"/> (one of <see cref="BikeRows"/>) for one bike at one frame time.</summary>
    public static FeelVerdict Check(string row, int bike, float frameTime)
    {
        var subject = Subject(bike, frameTime);
        return row switch
        {
            ThrottleOnly => CheckThrottleOnly(subject, RideThrottleOnly(bike, frameTime)),
            WheelieTap => CheckWheelieTap(subject, RideWheelieTap(bike, frameTime)),
            LeanBackHeld => CheckLeanBackHeld(subject, RideLeanBackHeld(bike, frameTime)),
            LeanHeldStill => CheckLeanHeldStill(subject, RideLeanHeld(bike, frameTime, FeelControl.LeanBack), RideLeanHeld(bike, frameTime, FeelControl.LeanForward)),
            JumpStill => CheckJump(subject, RideJump(bike, frameTime)),
            KickerFlip => CheckKickerFlip(subject, RideKickerFlip(bike, frameTime)),
            _ => throw new ArgumentException($"no row \"{row}\" for one bike", nameof(row)),
        };
    }

    public static string Subject(int bike, float frameTime) => $"bike {bike}, 1/{1f / frameTime:0.#} s";

    // ---- the rides ----

    public static FeelMeasure RideThrottleOnly(int bike, float frameTime)
    {
        using var ride = new FeelRide(bike, frameTime);
        ride.Ride([new(0f, FeelControl.Throttle, true)], 40f, r => r.Measure.Crashed || r.Measure.X >= FinishLine);
        return ride.Measure;
    }

    /// <summary>When the wheelie's lean is tapped, seconds into a ride on the throttle.</summary>
    public const float WheelieTapAt = 2f;

    public static FeelMeasure RideWheelieTap(int bike, float frameTime)
    {
        using var ride = new FeelRide(bike, frameTime);
        // a wheelie is a move made riding: the tap comes once the bike rolls
        ride.Ride([new(0f, FeelControl.Throttle, true), new(WheelieTapAt, FeelControl.LeanBack, true), new(WheelieTapAt + 0.5f, FeelControl.LeanBack, false)], WheelieTapAt + 3f, r => r.Measure.Crashed);
        return ride.Measure;
    }

    public static FeelMeasure RideLeanBackHeld(int bike, float frameTime)
    {
        using var ride = new FeelRide(bike, frameTime);
        ride.Ride([new(0f, FeelControl.Throttle, true), new(0f, FeelControl.LeanBack, true)], 4f, r => r.Measure.LostAt is not null);
        return ride.Measure;
    }

    public static FeelMeasure RideLeanHeld(int bike, float frameTime, FeelControl lean)
    {
        using var ride = new FeelRide(bike, frameTime);
        ride.Ride([new(0f, lean, true)], 3f);
        return ride.Measure;
    }

    public static FeelMeasure RideJump(int bike, float frameTime)
    {
        using var ride = new FeelRide(bike, frameTime);
        ride.Ride([new(0.5f, FeelControl.Jump, true), new(0.6f, FeelControl.Jump, false)], 4f);
        return ride.Measure;
    }

    /// <summary>Throttle to the kicker; in the air lean back until the flight has turned 300°, then let go and land.</summary>
    public static FeelMeasure RideKickerFlip(int bike, float frameTime)
    {
        using var ride = new FeelRide(bike, frameTime);
        ride.Set(FeelControl.Throttle, true);
        var m = ride.Measure;
        if (!ride.RunUntil(r => r.Measure.Crashed || (r.Measure.InAir && r.Measure.X >= RampTrackScene.KickerEnd - 1f), 30f) || m.Crashed)
            return m;
        ride.Set(FeelControl.LeanBack, true);
        ride.RunUntil(r => !r.Measure.InAir || r.Measure.FlightTurn >= 300f || r.Measure.Crashed, ride.Now + 6f);
        ride.Set(FeelControl.LeanBack, false);
        ride.RunUntil(r => !r.Measure.InAir || r.Measure.Crashed, ride.Now + 6f);
        ride.RunUntil(r => r.Measure.Crashed, ride.Now + 2f);
        return m;
    }

    // ---- the rules ----

    public static FeelVerdict CheckThrottleOnly(string subject, FeelMeasure m) => new(ThrottleOnly, subject,
    [
        new("no crash", !m.Crashed, CrashText(m)),
        new("lands the kicker with |pitch| < 35°", m.KickerLandingPitch is { } p && MathF.Abs(p) < 35f,
            m.KickerLandingPitch is { } lp ? F($"took off at {m.KickerTakeOffPitch:F1}°, landed at {lp:F1}° at x {m.KickerLandingX:F1}")
            : m.KickerTakeOffPitch is { } tp ? F($"took off at {tp:F1}° and never landed on its wheels ({CrashText(m)})")
            : "never left the kicker"),
        new($"rides the drop and the washboard (to x {FinishLine:F0})", m.X >= FinishLine, F($"reached x {m.X:F1} in {m.Time:F1} s")),
    ]);

    public static FeelVerdict CheckWheelieTap(string subject, FeelMeasure m)
    {
        var settle = m.SettledAt is { } s && m.LeanBackUntil is { } u ? s - u : (float?)null;
        return new(WheelieTap, subject,
        [
            new("a wheelie of 15° to 45°", m.MaxPitch is >= 15f and <= 45f, F($"peak {m.MaxPitch:F1}°")),
            new("settles back within 2 s", settle is <= 2f, settle is { } t ? F($"under 5° {t:F2} s after letting go") : F($"still at {m.Pitch:F1}° after {m.Time:F1} s")),
            new("without a crash", !m.Crashed, CrashText(m)),
        ]);
    }

    public static FeelVerdict CheckLeanBackHeld(string subject, FeelMeasure m) => new(LeanBackHeld, subject,
    [
        new("the nose rises no faster than 60°/s up to 45°", m.MaxNoseUpRateTo45 <= 60f,
            F($"{m.MaxNoseUpRateTo45:F0}°/s (over {FeelMeasure.RateWindow} s), 45° at {Maybe(m.TimeTo45)}")),
        new("a player has at least 0.8 s to let go", m.LostAt is null || m.LostAt >= 0.8f,
            m.LostAt is { } lost ? F($"past 90° or down at {lost:F2} s") : F($"never lost in {m.Time:F1} s, peak {m.MaxPitch:F1}°")),
    ]);

    public static FeelVerdict CheckLeanHeldStill(string subject, FeelMeasure back, FeelMeasure forward) => new(LeanHeldStill, subject,
    [
        new("leaning back, no flip within 3 s", back.MaxAbsTurn < 90f, F($"turned up to {back.MaxAbsTurn:F0}°, {CrashText(back)}")),
        new("leaning forward, no flip within 3 s", forward.MaxAbsTurn < 90f, F($"turned up to {forward.MaxAbsTurn:F0}°, {CrashText(forward)}")),
    ]);

    /// <summary>A jump that never leaves the road would pass the height rule unseen; it has to lift the bike first.</summary>
    public const float JumpMinLift = 0.2f;

    public static FeelVerdict CheckJump(string subject, FeelMeasure m) => new(JumpStill, subject,
    [
        new("peak under 2.5 m above the road", m.PeakLiftSinceJump < 2.5f, F($"rose {m.PeakLiftSinceJump:F2} m over its rest height of {m.RestHeight:F2} m")),
        new($"the jump lifts it at least {JumpMinLift} m", m.PeakLiftSinceJump >= JumpMinLift,
            F($"rose {m.PeakLiftSinceJump:F2} m; on the ground by its own count at the press: {m.OnGroundAtJump}")),
    ]);

    public static FeelVerdict CheckKickerFlip(string subject, FeelMeasure m) => new(KickerFlip, subject,
    [
        new("one back flip counted", m.BackFlips == 1 && m.FrontFlips == 0,
            F($"counted back {m.BackFlips}, front {m.FrontFlips}; the flight turned {m.MaxFlightTurn:F0}°, took off at {Maybe(m.KickerTakeOffPitch)}° and {Maybe(m.TopSpeed)} m/s")),
    ]);

    /// <summary>The flip ride's landing: at least one bike comes down from its flip without a crash.</summary>
    public static FeelVerdict CheckKickerFlipLanding(float frameTime, IReadOnlyList<FeelMeasure> bikes) => new(KickerFlip, $"all bikes, 1/{1f / frameTime:0.#} s",
    [
        new("a landing without a crash on at least one bike", bikes.Any(m => m.BackFlips >= 1 && !m.Crashed),
            string.Join(", ", bikes.Select((m, i) => F($"bike {i}: {(m.Crashed ? $"down at x {m.CrashX:F1}" : "clean")}")))),
    ]);

    /// <summary>The throttle ride and the flip ride at 1/60, 1/30 and 1/20 s: the same end point within 3 m and the same flips.</summary>
    public static FeelVerdict CheckSameRide(int bike)
    {
        var throttle = ComparedFrameTimes.Select(ft => RideThrottleOnly(bike, ft)).ToArray();
        var flip = ComparedFrameTimes.Select(ft => RideKickerFlip(bike, ft)).ToArray();
        static float End(FeelMeasure m) => m.CrashX ?? m.X;
        static string Ends(FeelMeasure[] rides) => string.Join(" / ", rides.Select(m => F($"{(m.Crashed ? "crash" : "end")} {End(m):F1}")));
        static string Flips(FeelMeasure[] rides) => string.Join(" / ", rides.Select(m => $"{m.BackFlips}b{m.FrontFlips}f"));
        static bool Same(FeelMeasure[] rides) => rides.All(m => m.BackFlips == rides[0].BackFlips && m.FrontFlips == rides[0].FrontFlips);
        var spread = throttle.Max(End) - throttle.Min(End);
        var flipSpread = flip.Max(End) - flip.Min(End);
        return new(SameRide, $"bike {bike}",
        [
            new("throttle ride: crash or finish point within 3 m", spread <= 3f && throttle.All(m => m.Crashed == throttle[0].Crashed), F($"{Ends(throttle)} (spread {spread:F1} m)")),
            new("throttle ride: same flip counts", Same(throttle), Flips(throttle)),
            new("flip ride: crash or finish point within 3 m", flipSpread <= 3f && flip.All(m => m.Crashed == flip[0].Crashed), F($"{Ends(flip)} (spread {flipSpread:F1} m)")),
            new("flip ride: same flip counts", Same(flip), Flips(flip)),
        ]);
    }

    private static string CrashText(FeelMeasure m) => m.CrashX is { } x ? F($"down at {m.CrashTime:F2} s, x {x:F1}") : "no crash";

    private static string Maybe(float? value) => value is { } v ? v.ToString("F1", CultureInfo.InvariantCulture) : "never";

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
