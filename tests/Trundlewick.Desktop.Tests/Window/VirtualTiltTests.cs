using Trundlewick.Desktop.Window;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>Q and E tilt a virtual phone: the device acceleration the tilt steering reads.</summary>
public class VirtualTiltTests
{
    public static TheoryData<string[], float> Holds => new()
    {
        // a quarter of a second tilts the phone all the way
        { ["1 keydown Q"], -1f },
        { ["1 keydown E"], 1f },
        { ["1 keydown Q", "1 keydown E"], 0f },
        { ["1 keydown E", "10 keyup E"], 0f },
        { [], 0f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void HoldingQOrETiltsThePhoneThatWay(string[] lines, float tilt)
    {
        using var host = new TestHost();
        var script = InputScript.Parse(lines);
        var input = new DesktopInput();
        for (var frame = 1; frame <= 40; frame++)
        {
            script.Advance(frame);
            input.Read(script, 1f / 60f);
            host.Frames();
            var a = Input.Acceleration;
            // whatever the tilt, the phone feels one g
            Assert.Equal(1f, a.Length(), 3);
        }

        Assert.Equal(tilt, Input.Acceleration.X, 3);
    }

    [Fact]
    public void TheTiltEasesInRatherThanJumping()
    {
        using var host = new TestHost();
        var script = InputScript.Parse(["1 keydown E"]);
        var input = new DesktopInput();
        var seen = new List<float>();
        for (var frame = 1; frame <= 20; frame++)
        {
            script.Advance(frame);
            input.Read(script, 1f / 60f);
            host.Frames();
            seen.Add(Input.Acceleration.X);
        }

        Assert.InRange(seen[0], 0.01f, 0.2f);
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1], 3);
    }
}
