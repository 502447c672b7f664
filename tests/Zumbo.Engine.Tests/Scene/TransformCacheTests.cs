/*
 * Tests that cached world matrices and version numbers in Transform follow changes to the tree.
 * The first test fills the caches on a three-level chain, applies one named change, and compares
 * the cached result with Chain, which multiplies the local matrices afresh. The others check when
 * Version moves and in what order children are listed. Each test creates a headless host before
 * making its objects.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

/// <summary>The world matrix is kept between reads; every change above or at a transform must show in it.</summary>
public class TransformCacheTests
{
    /// <summary>
    /// Each string must match a case in the switch below; one that matched none would change
    /// nothing and fail the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new() { "leaf moves", "parent turns", "root scales", "leaf reparented", "leaf reparented keeping its world place", "parent made a root" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheCachedWorldMatrixFollowsEveryChangeAboveIt(string change)
    {
        EngineHost.CreateHeadless();
        var root = new GameObject("root").Transform;
        var parent = new GameObject("parent", root).Transform;
        var leaf = new GameObject("leaf", parent).Transform;
        var other = new GameObject("other").Transform;
        // Offsets, turn and scales are chosen to differ from the identity, so leaving out any
        // level of the chain would give a different matrix.
        root.LocalPosition = new Vector3(10, 20, 0);
        parent.LocalRotation = 30;
        parent.LocalScale = new Vector3(2, 2, 1);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        other.LocalPosition = new Vector3(-5, 3, 0);
        other.LocalRotation = 90;

        // Read first so that every cache on the chain is filled before the change.
        var before = leaf.LocalToWorld;
        Assert.Equal(Chain(leaf), before);

        switch (change)
        {
            case "leaf moves":
                leaf.LocalPosition = new Vector3(0, 4, 0);
                break;
            case "parent turns":
                parent.LocalRotation = 120;
                break;
            case "root scales":
                root.LocalScale = new Vector3(0.5f, 3, 1);
                break;
            case "leaf reparented":
                leaf.SetParent(other);
                break;
            case "leaf reparented keeping its world place":
                var world = leaf.Position;
                // Only the position is kept. The matrix as a whole must still differ from the
                // earlier one, as the check after the switch demands.
                leaf.SetParent(other, worldPositionStays: true);
                AssertClose(world, leaf.Position);
                break;
            case "parent made a root":
                // Local values stay as they are, so the leaf loses the root's offset of (10, 20)
                // and its world matrix changes.
                parent.SetParent(null);
                break;
        }

        Assert.NotEqual(before, leaf.LocalToWorld);
        Assert.Equal(Chain(leaf), leaf.LocalToWorld);
        // Sending the origin through the matrix yields its translation, which must agree with the
        // separately read Position.
        AssertClose(new Vector3(Vector2.Transform(Vector2.Zero, Chain(leaf)), 0), leaf.Position);
    }

    [Fact]
    public void SettingTheSameValuesAgainKeepsTheCachesButAnyNewValueBumpsThem()
    {
        EngineHost.CreateHeadless();
        var parent = new GameObject("parent").Transform;
        var leaf = new GameObject("leaf", parent).Transform;
        parent.LocalPosition = new Vector3(1, 2, 0);
        parent.LocalRotation = 45;
        parent.LocalScale = new Vector3(2, 2, 1);
        // Read from the leaf while the parent is changed, so the test covers how versions pass
        // down the tree.
        var version = leaf.Version;

        parent.LocalPosition = new Vector3(1, 2, 0);
        parent.LocalRotation = 45;
        parent.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(version, leaf.Version);

        // Only z differs. The 3x2 matrix has no room for z, yet the version must still move.
        parent.LocalPosition = new Vector3(1, 2, 1);
        Assert.NotEqual(version, leaf.Version);
        version = leaf.Version;
        // NaN is never equal to itself under ==, so the second assignment counts as a new value
        // too: two assignments, version plus 2.
        parent.LocalRotation = float.NaN;
        parent.LocalRotation = float.NaN;
        Assert.Equal(version + 2, leaf.Version);
    }

    [Fact]
    public void ChildrenEnumerateInSiblingOrder()
    {
        EngineHost.CreateHeadless();
        var parent = new GameObject("parent").Transform;
        var a = new GameObject("a", parent).Transform;
        var b = new GameObject("b", parent).Transform;
        b.SetAsFirstSibling();
        var names = new List<string>();
        foreach (var child in parent.Children)
        {
            names.Add(child.GameObject.Name);
        }

        Assert.Equal(["b", "a"], names);
        Assert.Equal(2, parent.Children.Count);
        Assert.Same(a, parent.Children[1]);
    }

    /// <summary>The world matrix built from the local matrices up the tree, with no cache involved.</summary>
    private static Matrix3x2 Chain(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Chain(t.Parent);

    /// <summary>
    /// Allows for rounding, because keeping a world position means converting it into the new
    /// parent's space and back.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
