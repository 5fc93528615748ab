/*
 * Drives the garage camera's orbit script with simulated keys, mouse and touches, and checks the
 * angles, speed and position that result. The constructor builds a target and a camera two units
 * from it, then runs one frame so the orbit takes up its starting angles. Each test sets input and
 * runs frames, because the script sees input only as frames pass. Input state is shared through
 * InputDriver, so Dispose clears it before the next test.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu;

public sealed class BikeRotationScriptTests : IDisposable
{
    private readonly TestHost _host;
    private BikeRotationScript _orbit = null!;
    private Transform _target = null!;

    public BikeRotationScriptTests()
    {
        _host = new TestHost(_ =>
        {
            _target = new GameObject("Bike").Transform;
            _target.Position = new Vector3(3f, 1f, 0f);
            var cam = new GameObject("GarageCamera");
            cam.Transform.Rotation = Rotations.Euler(10f, 30f, 0f);
            _orbit = cam.AddComponent<BikeRotationScript>();
            _orbit.target = _target;
            _orbit.distance = 2f;
        });
        _host.Frames(1);
    }

    public void Dispose()
    {
        InputDriver.ReleaseAllKeys();
        InputDriver.SetMouseButton(0, false);
        InputDriver.ClearTouches();
        _host.Dispose();
    }

    /// <summary>
    /// The press and the release each get their own frame, so a second tap counts as a new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        InputDriver.SetKey(key, true);
        _host.Frames(1);
        InputDriver.SetKey(key, false);
        _host.Frames(1);
    }

    [Fact]
    public void TheOrbitStartsFromTheCamerasOwnAnglesAtItsDistance()
    {
        Assert.Equal(30f, _orbit.rotationYAxis, 3);
        Assert.Equal(10f, _orbit.rotationXAxis, 3);
        Assert.Equal(2f, Vector3.Distance(_orbit.Transform.Position, _target.Position), 3);
        var toTarget = Vector3.Normalize(_target.Position - _orbit.Transform.Position);
        // A dot product of 1 between the direction to the target and the camera's forward axis
        // (+Z) means it looks straight at the bike.
        Assert.Equal(1f, Vector3.Dot(toTarget, Vector3.Transform(Vector3.UnitZ, _orbit.Transform.Rotation)), 3);
    }

    /// <summary>
    /// Shift turns the orbit on in both cases; on release it goes back to what R had chosen, off in
    /// the first row and on in the second.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void LeftShiftTurnsFastWhileHeldAndLeavesTheTurnAsRLeftIt(bool rFirst, bool onAfter)
    {
        if (rFirst)
            Tap(KeyCode.R);
        Assert.Equal(rFirst, _orbit.autoRotateOn);

        InputDriver.SetKey(KeyCode.LeftShift, true);
        _host.Frames(1);
        Assert.True(_orbit.autoRotateOn);
        Assert.Equal(5f, _orbit.autoRotateSpeed);
        var before = _orbit.rotationYAxis;
        _host.Frames(30);
        Assert.True(_orbit.rotationYAxis > before + 1f);

        InputDriver.SetKey(KeyCode.LeftShift, false);
        _host.Frames(1);
        Assert.Equal(1f, _orbit.autoRotateSpeed);
        Assert.Equal(onAfter, _orbit.autoRotateOn);
    }

    [Fact]
    public void RSwitchesTheAutomaticTurnOnAndOffAgain()
    {
        Tap(KeyCode.R);
        Assert.True(_orbit.autoRotateOn && _orbit.rkeyActive);
        Tap(KeyCode.R);
        Assert.False(_orbit.autoRotateOn || _orbit.rkeyActive);
    }

    [Fact]
    public void WithoutAHeldButtonTheMouseIsIgnoredButTheSpinStillDiesAway()
    {
        var yaw = _orbit.rotationYAxis;
        // The first position gives the script a starting point, so the next one is a real move of
        // 200 by 60 pixels.
        InputDriver.SetMousePosition(new Vector2(100f, 100f));
        _host.Frames(1);
        InputDriver.SetMousePosition(new Vector2(300f, 160f));
        _host.Frames(1);
        Assert.Equal((0f, 0f), (_orbit.velocityX, _orbit.velocityY));
        Assert.Equal(yaw, _orbit.rotationYAxis);

        // Spin is set by hand: over 240 frames it must fade to nearly nothing while still carrying
        // the view more than 20 degrees.
        _orbit.velocityX = 2f;
        _host.Frames(240);
        Assert.InRange(_orbit.velocityX, 0f, 0.01f);
        Assert.True(_orbit.rotationYAxis > yaw + 20f);
    }

    [Fact]
    public void AFourPixelTouchDragTurnsTheViewByAFiftiethOfADegree()
    {
        InputDriver.SetTouches([(1, new Vector2(100f, 100f))]);
        _host.Frames(1);
        var before = _orbit.rotationYAxis;
        // The same touch id makes this a drag by one finger. Four pixels to the right lower the
        // angle by 0.05 degrees, or 0.0125 per pixel.
        InputDriver.SetTouches([(1, new Vector2(104f, 100f))]);
        _host.Frames(1);
        Assert.Equal(-0.05f, _orbit.rotationYAxis - before, 4);
    }

    [Fact]
    public void TheTiltStopsAtItsLimitSoTheViewNeverPassesOverhead()
    {
        // pulling the pointer up the screen tilts the view down onto the bike
        InputDriver.SetMousePosition(new Vector2(100f, 0f));
        InputDriver.SetMouseButton(0, true);
        _host.Frames(1);
        for (var y = 10f; y < 700f; y += 10f)
        {
            InputDriver.SetMousePosition(new Vector2(100f, y));
            _host.Frames(1);
        }

        // The pointer now rests, giving any leftover spin time to push against the limit.
        _host.Frames(120);
        Assert.Equal(80f, _orbit.rotationXAxis, 3);
        // At 80 degrees and distance 2 the camera is about 1.97 above the target; only straight
        // overhead would it reach 2.
        Assert.True(_orbit.Transform.Position.Y < _target.Position.Y + _orbit.distance);
        Assert.Equal(2f, Vector3.Distance(_orbit.Transform.Position, _target.Position), 3);
    }

    [Fact]
    public void OnTheLevelMapTheTiltIsFixedAndAVerticalDragDoesNothing()
    {
        _orbit.isLevelSelection = true;
        _host.Frames(1);
        // Taken after a frame in level-map mode, so the comparison leaves out the switch of view
        // itself.
        var rotation = _orbit.Transform.Rotation;
        InputDriver.SetMousePosition(new Vector2(100f, 100f));
        InputDriver.SetMouseButton(0, true);
        _host.Frames(1);
        InputDriver.SetMousePosition(new Vector2(100f, 400f));
        _host.Frames(10);
        Assert.True(Rotations.Angle(rotation, _orbit.Transform.Rotation) < 0.01f);
        // In this mode the orbit's Y angle is fed in as the third Euler angle, while the first two
        // stay at -94 and -90.
        Assert.True(Rotations.Angle(Rotations.Euler(-94f, -90f, _orbit.rotationYAxis), _orbit.Transform.Rotation) < 0.01f);
    }
}
