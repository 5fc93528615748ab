/*
 * Applies quality levels through the static QualitySettings while a TestHost is running, then
 * checks the values read back, the live particle count and the warning logged for a level that
 * doesn't exist.
 */
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Rendering;

/// <summary>The three quality levels the settings offer, as the window and the particle systems take them.</summary>
public class QualityPresetTests
{
    public static TheoryData<int, int, bool, int> Presets => new()
    {
        // plain
        { 2, 0, false, 30 },
        // antialiased
        { 3, 4, false, 30 },
        // antialiased, shadows from the sun, twice the particles
        { 5, 4, true, 60 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void ALevelChoosesAntialiasingShadowsAndHowManyParticlesFly(int level, int antiAliasing, bool shadows, int particles)
    {
        ParticleSystem? sparks = null;
        using var host = new TestHost(_ =>
        {
            sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            sparks.EmissionRate = 60f;
            sparks.StartLifetime = 10f;
        });
        QualitySettings.SetQualityLevel(level);
        host.AdvanceSeconds(0.5f);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(antiAliasing, QualitySettings.AntiAliasing);
        Assert.Equal(shadows, QualitySettings.Shadows);
        // At 60 particles a second for 0.5 s an unscaled emitter holds 30, and level 5 must double
        // that to 60. The 10 s lifetime keeps particles from expiring before the count, and the
        // margin of one allows for rounding at frame boundaries.
        Assert.InRange(sparks!.ParticleCount, particles - 1, particles + 1);
    }

    /// <summary>
    /// 7 drops to the highest level, 5, and -1 rises to 0; the warning still quotes the number
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(-1, 0)]
    public void ALevelOutsideTheRangeIsClampedAndSaidSo(int asked, int applied)
    {
        using var host = new TestHost();
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(applied, QualitySettings.GetQualityLevel());
        Assert.True(host.Logged(LogLevel.Warning, $"quality level {asked} does not exist"));
    }
}
