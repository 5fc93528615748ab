/*
 * Checks rotation conversions and the transform hierarchy with plain GameObjects, without creating
 * a host. The rotation tests send Euler angles in degrees through Rotations and back. The
 * hierarchy tests set local or world values on one side of a parent link and read the other side,
 * then cover child order, path lookup and refused operations. Vector results go through AssertNear
 * because rotation arithmetic is inexact.
 */
using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Engine.Tests.Scenes;

public class TransformTests
{
    public static TheoryData<float, float, float> EulerAngles => new()
    {
        { 0f, 0f, 0f },
        { 30f, 40f, 50f },
        { 350f, 10f, 270f },
        { 0f, 0f, 359f },
        { 10f, 200f, 15f },
        { 80f, 0f, 120f },
    };

    [Theory]
    [MemberData(nameof(EulerAngles))]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // Different angle triples can describe the same rotation, so the rotations are compared
        // first; the checks below then ask for the same triple back, to one decimal.
        Assert.True(Rotations.Angle(Rotations.Euler(back), Rotations.Euler(x, y, z)) < 0.05f, $"{back} is not ({x}, {y}, {z})");
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(z, back.Z, 1);
    }

    [Fact]
    public void APositiveTurnAboutZRaisesTheNoseOfAnObjectFacingX()
    {
        var nose = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, 0f, 30f));
        // Turning the x axis by 30 degrees gives (cos 30, sin 30), about (0.866, 0.5); the limits
        // lie just below those values.
        Assert.True(nose.Y > 0.49f && nose.X > 0.86f);
        Assert.Equal(30f, Rotations.ToEuler(Rotations.Euler(0f, 0f, 30f)).Z, 3);
        // Negative angles read back wrapped into the positive range: -30 becomes 330.
        Assert.Equal(330f, Rotations.ToEuler(Rotations.Euler(0f, 0f, -30f)).Z, 3);
    }

    [Fact]
    public void WorldValuesComposeThroughParents()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The parent's 90 degree turn about y carries the child's local z onto world x, and its
        // scale doubles the offset: 10 + 1 × 2 = 12.
        AssertNear(new Vector3(12f, 0f, 0f), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(10f, 4f, 0f);
        // The same chain inverted: 4 units above the parent, divided by its scale of 2, is 2
        // locally.
        AssertNear(new Vector3(0f, 2f, 0f), child.Transform.LocalPosition);

        // Detaching keeps the world pose by default, so the parent's scale of 2 moves into the
        // child's own local scale.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(10f, 4f, 0f), child.Transform.Position);
        AssertNear(new Vector3(2f, 2f, 2f), child.Transform.LocalScale);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0f, 2f, -10f);
        eye.Transform.LookAt(new Vector3(5f, 2f, -10f));
        AssertNear(Vector3.UnitX, eye.Transform.Forward);
        AssertNear(Vector3.UnitY, eye.Transform.Up);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndPathsFindThem()
    {
        var root = new GameObject("Bike");
        for (var i = 0; i < 3; i++)
            new GameObject($"c{i}").Transform.SetParent(root.Transform);
        new GameObject("deep").Transform.SetParent(root.Transform.GetChild(1));

        Assert.Equal("c1", root.Transform.GetChild(1).Name);
        Assert.Equal("deep", root.Transform.Find("c1/deep")?.Name);
        Assert.Null(root.Transform.Find("c2/deep"));
        // Valid indices are 0 to 2; the message names the object and its child count.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => root.Transform.GetChild(3));
        Assert.Contains("Bike has 3 children", error.Message);
        // Hanging the root beneath its own child would close a loop in the hierarchy, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform.GetChild(0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
