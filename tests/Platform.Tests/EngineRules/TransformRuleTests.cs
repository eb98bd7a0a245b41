/*
 * Checks the pose arithmetic of SceneObject without a host or a scene: objects are built directly,
 * posed, and read back. The tests cover turning Euler angles into rotations and back, quaternions
 * set directly, changes of parent, and a parent scale of zero. Near and SameTurn do the comparing,
 * because positions carry rounding error and one rotation has more than one numeric form.
 */
using System.Numerics;

namespace Flipside.Platform.Tests.EngineRules;

/// <summary>Full 3D rotations read as Euler degrees in [0, 360), zero scales, re-parenting that keeps the world pose.</summary>
public class TransformRuleTests
{
    private static void Near(Vec3 expected, Vec3 actual, float tol = 1e-3f)
        => Assert.True(Vec3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// ignored. The limit of 0.9999 allows about 1.6 degrees between the two turns.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The angles read back need not equal those written, only name the same turn: -90 about z is
    /// the same as 270, and 720.5 the same as 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, -90f)]
    [InlineData(0f, 180f, 0f)]     // a turned-around picture
    [InlineData(60f, 0f, 0f)]      // tilted about x: draws shorter
    [InlineData(30f, 45f, 300f)]
    [InlineData(0f, 0f, 720.5f)]
    public void EulerReadsGiveTheSameTurnBackEachInZeroTo360(float x, float y, float z)
    {
        var o = new SceneObject("R") { LocalEulerAngles = new Vec3(x, y, z) };
        var e = o.EulerAngles;
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        SameTurn(o.Rotation, MathUtil.FromEuler(e));
        SameTurn(MathUtil.FromEuler(new Vec3(x, y, z)), o.Rotation);
    }

    [Fact]
    public void QuaternionComponentsReadAsSet()
    {
        // A quarter turn about z has Z and W both at about 0.7071, the sine and cosine of 45
        // degrees.
        var q = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 2);
        var o = new SceneObject("Q") { LocalRotation = q };
        Assert.Equal(q.Z, o.Rotation.Z, 5);
        Assert.Equal(q.W, o.Rotation.W, 5);
        Assert.Equal(90f, o.EulerAngles.Z, 3);
        o.LocalRotation = new Quaternion(0, 0, 2, 0); // not unit: kept as the turn it names
        Assert.Equal(180f, o.EulerAngles.Z, 3);
    }

    public static TheoryData<string, Vec3, Vec3, Vec3> ParentPoses => new()
    {
        { "moved", new Vec3(10, -2, 0), Vec3.Zero, Vec3.One },
        { "turned about z", new Vec3(3, 4, 0), new Vec3(0, 0, 90), Vec3.One },
        { "turned about y (flipped)", new Vec3(0, 0, 0), new Vec3(0, 180, 0), Vec3.One },
        { "scaled", new Vec3(1, 1, 0), Vec3.Zero, new Vec3(2, 0.5f, 1) },
        { "mirrored by scale", new Vec3(-1, 0, 0), Vec3.Zero, new Vec3(-1, 1, 1) },
        { "turned and scaled", new Vec3(5, 0, 1), new Vec3(0, 0, 30), new Vec3(3, 3, 1) },
    };

    /// <summary>Into a parent, to another, and back out: the world pose never moves.</summary>
    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void ReparentingKeepsPositionTurnAndScale(string why, Vec3 pos, Vec3 euler, Vec3 scale)
    {
        var parent = new SceneObject("P") { LocalPosition = pos, LocalEulerAngles = euler, LocalScale = scale };
        var other = new SceneObject("Q") { LocalPosition = new Vec3(-4, 7, 0), LocalEulerAngles = new Vec3(0, 0, 45) };
        var child = new SceneObject("C") { LocalPosition = new Vec3(1, 2, 0), LocalEulerAngles = new Vec3(0, 0, 20), LocalScale = new Vec3(1, 1, 1) };
        // The world pose is taken before any parent is set, and every later pose is compared with
        // it, so errors cannot build up unnoticed from move to move.
        var wp = child.Position; var wr = child.Rotation; var ws = child.LossyScale;
        // The second move goes straight from one parent to another, and null detaches the child
        // again.
        foreach (var p in new[] { parent, other, null })
        {
            child.SetParent(p);
            Near(wp, child.Position);
            SameTurn(wr, child.Rotation);
            // Only the size of each scale axis is compared, so a sign may differ, as it can under
            // the mirrored parent.
            Near(new Vec3(MathF.Abs(ws.X), MathF.Abs(ws.Y), MathF.Abs(ws.Z)),
                 new Vec3(MathF.Abs(child.LossyScale.X), MathF.Abs(child.LossyScale.Y), MathF.Abs(child.LossyScale.Z)));
        }
        // The label only names the case in the test output; this line merely reads it.
        Assert.NotNull(why);
    }

    [Fact]
    public void AZeroScaleIsKeptAndNeverInverted()
    {
        // The leaf is 1 unit from the door in x (3 - 2), so a plain division by the door's scale
        // of 0 would store an infinite local x.
        var door = new SceneObject("Door") { LocalScale = new Vec3(0, 1, 1), LocalPosition = new Vec3(2, 0, 0) };
        var leaf = new SceneObject("Leaf") { LocalPosition = new Vec3(3, 3, 0), LocalScale = new Vec3(2, 2, 1) };
        leaf.SetParent(door);
        // Nothing divides by the parent's zero: the world pose stays finite and the zero stays zero.
        Assert.Equal(0f, door.LossyScale.X);
        Assert.All(new[] { leaf.LocalPosition.X, leaf.LocalPosition.Y, leaf.LocalScale.X, leaf.LocalScale.Y, leaf.Position.X, leaf.Position.Y },
            v => Assert.True(float.IsFinite(v), $"{v}"));
        Assert.Equal(0f, door.InverseTransformPoint(new Vec3(9, 0, 0)).X); // x maps to 0, not infinity
        door.LocalScale = Vec3.One; // opening again: the child has a usable scale back
        Assert.True(float.IsFinite(leaf.LossyScale.X) && float.IsFinite(leaf.Position.X));
    }
}
