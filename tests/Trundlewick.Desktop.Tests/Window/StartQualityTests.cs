using Trundlewick.Desktop.Window;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>The graphics the window starts on: plain on a first start in software, the saved choice ever after.</summary>
public class StartQualityTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Card = "NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2";

    public static TheoryData<string, bool> Renderers => new()
    {
        { Llvmpipe, true },
        { "softpipe", true },
        { "GDI Generic Software Rasterizer", true },
        { "Microsoft Basic Render Driver (Software)", true },
        { Card, false },
        { "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false },
        { "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false },
        // a driver that cannot be asked is taken for hardware
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void SoftwareRenderersAreKnownByTheirNames(string renderer, bool software) =>
        Assert.Equal(software, StartQuality.IsSoftware(renderer));

    /// <summary>Renderer, the saved choice before (null: none), the saved choice after and the quality level used.</summary>
    public static TheoryData<string, int?, int?, int> Starts => new()
    {
        // first start in software: plain, and saved so the menu shows it
        { Llvmpipe, null, 0, 2 },
        // the player's own choice wins, in software too
        { Llvmpipe, 2, 2, 5 },
        { Llvmpipe, 1, 1, 3 },
        // a graphics card starts as it always has, and keeps the menu's first check for saving
        { Card, null, null, QualitySettings.DefaultLevel },
        { Card, 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheWindowStartsOnTheSavedChoiceOrPlainInSoftware(string renderer, int? saved, int? savedAfter, int level)
    {
        using var host = new TestHost();
        if (saved is { } choice)
            SavedSettings.SetInt(SaveKeys.qualityLevel, choice);

        StartQuality.Apply(renderer);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(savedAfter, SavedSettings.HasKey(SaveKeys.qualityLevel) ? SavedSettings.GetInt(SaveKeys.qualityLevel) : null);
    }
}
