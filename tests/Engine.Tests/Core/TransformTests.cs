/*
 * Checks how local position, rotation and scale combine into world values, and how world values
 * are turned back into local ones. The first tests compare against results worked out by hand. The
 * last two change a small hierarchy step by step and compare the transform's answers with a pose
 * recomputed from the local values alone, so a kept result that was not refreshed shows up.
 */
using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Leaves room for float rounding in the trigonometry; it bounds the distance between two
    /// points, not each coordinate.
    /// </summary>
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The child's values are set after it has its parent, so they are relative to the parent. The
    /// parent stays at the origin with its scale untouched until a test changes it.
    /// </summary>
    private static (Transform parent, Transform child) Pair(Quaternion parentRot, Quaternion childRot, Vector3 childLocal)
    {
        var host = TestHost.Create(out _);
        var parent = new GameObject(host, "Parent").transform;
        parent.localRotation = parentRot;
        var child = new GameObject(host, "Child", parent).transform;
        child.localRotation = childRot;
        child.localPosition = childLocal;
        return (parent, child);
    }

    [Fact]
    public void HalfTurnAboutTheVerticalAxis_MirrorsRightAndChildren()
    {
        // A half turn about y takes (x, y, z) to (-x, y, -z): right flips, up stays, and the child
        // at local x 1 lands at world x -1.
        var (parent, child) = Pair(QuaternionExt.Euler(0, 180, 0), Quaternion.Identity, new Vector3(1, 0, 0));

        Near(new Vector3(-1, 0, 0), parent.right);
        Near(new Vector3(0, 1, 0), parent.up);
        Near(new Vector3(-1, 0, 0), child.position);
        Near(new Vector3(-1, 0, 0), child.right);
    }

    /// <summary>
    /// Turns about the same axis add up, so 45 on the parent and 45 on the child point right along
    /// (0, 1), just as 90 on either alone does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f)]
    [InlineData(90f, 90f, -1f, 0f)]
    [InlineData(45f, 45f, 0f, 1f)]
    [InlineData(180f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, -1f)]
    public void Right_FollowsTheWorldRotationOfParentAndChild(float parentZ, float childZ, float rightX, float rightY)
    {
        var (_, child) = Pair(QuaternionExt.Euler(0, 0, parentZ), QuaternionExt.Euler(0, 0, childZ), Vector3.Zero);

        Near(new Vector3(rightX, rightY, 0), child.right);
    }

    [Fact]
    public void Position_OfAChild_FollowsParentRotationScaleAndTranslation()
    {
        var (parent, child) = Pair(QuaternionExt.Euler(0, 0, 90), Quaternion.Identity, new Vector3(1, 0, 0));
        parent.localPosition = new Vector3(5, 2, 0);
        parent.localScale = new Vector3(2, 2, 1);

        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0) and moved by (5,
        // 2, 0), which gives (5, 4, 0). Another order of the three would end elsewhere.
        Near(new Vector3(5, 4, 0), child.position);

        // The other direction: a world position equal to the parent's own must come out as local
        // zero, whatever the parent's turn and scale.
        child.position = new Vector3(5, 2, 0);
        Near(Vector3.Zero, child.localPosition);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPlacementByDefault()
    {
        var (parent, child) = Pair(QuaternionExt.Euler(0, 180, 0), Quaternion.Identity, new Vector3(3, 1, 0));
        parent.localPosition = new Vector3(2, 0, 0);
        // The child stands at (-3, 1, 0) + (2, 0, 0) = (-1, 1, 0) and faces -x. Its local values
        // are (3, 1, 0) and no turn, so they have to be rewritten for it to stay put without a
        // parent.
        var before = child.position;
        var beforeRight = child.right;

        child.SetParent(null);

        Near(before, child.position);
        Near(beforeRight, child.right);
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void GetChild_AndChildCount_ListTheChildrenInOrder()
    {
        var host = TestHost.Create(out _);
        var root = new GameObject(host, "Root").transform;
        var a = new GameObject(host, "A", root).transform;
        var b = new GameObject(host, "B", root).transform;

        Assert.Equal(2, root.childCount);
        Assert.Same(a, root.GetChild(0));
        Assert.Same(b, root.GetChild(1));
        Assert.Same(b, root.Find("B"));
    }

    /// <summary>
    /// The rows keep x within a quarter turn of zero (300 counts as -60) and all angles from 0 up
    /// to 360. There a rotation has just one set of angles, so the same numbers can be expected
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(0f, 180f, 135f)]
    [InlineData(300f, 20f, 5f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var host = TestHost.Create(out _);
        var t = new GameObject(host, "T").transform;

        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(QuaternionExt.Euler(back.X, back.Y, back.Z), t.rotation)) > 1 - 1e-5f);
    }

    /// <summary>
    /// The angle comes back between 0 and 360: -90 + 360 = 270, and 450 - 360 = 90.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    public void EulerAngles_ComeBackWrappedIntoOneTurn(float z, float expectedZ)
    {
        var host = TestHost.Create(out _);
        var t = new GameObject(host, "T").transform;

        t.eulerAngles = new Vector3(0, 0, z);

        Assert.Equal(expectedZ, t.eulerAngles.Z, 2);
    }

    /// <summary>
    /// Three quarter turns tell the orders apart: applying x, then y, then z instead would take the
    /// x axis to (0, 0, -1), not back to itself.
    /// </summary>
    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // z 90 takes x to y; x 90 then takes y to z; y 90 then takes z to x.
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitX, QuaternionExt.Euler(90, 90, 90)));
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, QuaternionExt.Euler(0, 90, 0)));
    }
    // The world pose worked out from scratch, up the parent chain, as a check on the cached one.
    private static Vector3 WorldFromScratch(Transform t) => Vector3.Transform(Vector3.Zero, Reorder(t));

    /// <summary>
    /// Multiplies the local matrices from the transform itself up to its root. Matrix4x4 works on
    /// row vectors, so the leftmost factor acts first: the innermost scale, rotation and
    /// translation, then each parent's. It reads only local values and parent links, never a world
    /// property.
    /// </summary>
    private static Matrix4x4 Reorder(Transform t)
    {
        var chain = new List<Transform>();
        for (var x = t; x != null; x = x.parent) chain.Add(x);
        var m = Matrix4x4.Identity;
        foreach (var x in chain)
            m *= Matrix4x4.CreateScale(x.localScale) * Matrix4x4.CreateFromQuaternion(x.localRotation) * Matrix4x4.CreateTranslation(x.localPosition);
        return m;
    }

    /// <summary>A root, a child, a grandchild and a second root, and changes to each of them in turn
    /// (moves, turns, scales, a change of parent and back).</summary>
    private static (Transform root, Transform mid, Transform leaf, Action[] steps) Chain3()
    {
        var host = TestHost.Create(out _);
        var root = new GameObject(host, "Root").transform;
        var mid = new GameObject(host, "Mid", root).transform;
        var leaf = new GameObject(host, "Leaf", mid).transform;
        var other = new GameObject(host, "Other").transform;
        mid.localPosition = new Vector3(1, 0, 0);
        leaf.localPosition = new Vector3(0, 2, 0);
        // Each step acts on what the earlier ones left, so they must run in order. The first
        // SetParent keeps the leaf's place in the world and rewrites its local values; the second
        // keeps the local values and lets the leaf jump.
        var steps = new Action[]
        {
            () => root.position = new Vector3(5, 0, 0),
            () => root.localRotation = QuaternionExt.Euler(0, 0, 90),
            () => mid.localScale = new Vector3(2, 2, 1),
            () => root.localRotation = QuaternionExt.Euler(0, 180, 0),
            () => leaf.SetParent(other),
            () => other.position = new Vector3(-3, 1, 0),
            () => leaf.SetParent(mid, worldPositionStays: false),
            () => mid.localPosition = new Vector3(0, -1, 0),
        };
        return (root, mid, leaf, steps);
    }

    [Fact]
    public void CachedWorldPose_FollowsEveryChangeUpAndDownTheChain()
    {
        var (_, mid, leaf, steps) = Chain3();
        foreach (var step in steps)
        {
            _ = leaf.position; // read (and cache) before each change
            step();
            // The leaf is checked after changes to itself and to the objects above it, including
            // the new parent it has for a while.
            Near(WorldFromScratch(leaf), leaf.position);
            Near(WorldFromScratch(mid), mid.position);
            // The product of several rotations can drift from unit length, so it is normalized
            // before the dot product is read as a measure of agreement.
            Assert.True(MathF.Abs(Quaternion.Dot(leaf.rotation, Quaternion.Normalize(Chain(leaf)))) > 0.9999f);
        }
    }

    [Fact]
    public void CachedInversePose_FollowsEveryChangeUpAndDownTheChain()
    {
        var (_, mid, leaf, steps) = Chain3();
        var target = new Vector3(2.5f, -1.5f, 0);
        foreach (var step in steps)
        {
            // Place in world coordinates (and so cache the parent's inverse) before each change.
            leaf.position = target;
            // Asking for the inverse before the step gives a stale one the chance to be used
            // afterwards.
            _ = mid.InverseTransformPoint(target);
            step();
            // The target moves too, so the write below has a new place to reach and cannot pass
            // because the leaf was already there.
            target += new Vector3(0.75f, 0.25f, 0);
            leaf.position = target;
            Near(target, WorldFromScratch(leaf));
            // The scales in the chain are never zero, so the matrix can be inverted and the
            // success flag is not looked at.
            Matrix4x4.Invert(Reorder(mid), out var inverse);
            Near(Vector3.Transform(target, inverse), mid.InverseTransformPoint(target));
        }
    }

    /// <summary>
    /// In a quaternion product the right factor acts first, so the child's own turn comes before
    /// its parent's; a transform with no parent ends the recursion.
    /// </summary>
    private static Quaternion Chain(Transform t) => t.parent == null ? t.localRotation : Chain(t.parent) * t.localRotation;
}
