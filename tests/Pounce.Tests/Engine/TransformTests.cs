/*
 * Pins down the rotation convention of MathX and the way Transform keeps poses and change counts.
 * The Euler tests are pure arithmetic and need no host, while those that create objects start a
 * HeadlessHost first. Positions that pass through a rotation are compared with a tolerance, but
 * versions and unrotated positions must match exactly.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;

namespace Pounce.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Each row gives angles in degrees about x, y and z, then the direction in which +Z should end
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesFollowTheLeftHandedConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    /// <summary>
    /// Angles must come back in the range they went in: 350 as 350 and not -10, 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        Assert.Equal(x, e.X, 3);
        Assert.Equal(y, e.Y, 3);
        Assert.Equal(z, e.Z, 3);
    }

    [Fact]
    public void SetParentKeepsWorldOrLocalPose()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, true);
        // With true the world pose stays and the local one is recomputed. The offset from the
        // parent is (-9, 2, 3), which undoing the 90 degree yaw turns into a local (-3, 2, -9).
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Transform.Position) < 1e-4f);
        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, false);
        // With false the local (0, 0, 1) stays. The parent's yaw turns it into (1, 0, 0), and
        // adding (10, 0, 0) gives (11, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), other.Transform.Position) < 1e-4f);
        // A new child goes to the end of the list, after "c" at index 0.
        Assert.Equal(1, other.Transform.GetSiblingIndex());
        other.Transform.SetAsFirstSibling();
        Assert.Same(other.Transform, parent.Transform.GetChild(0));
        Assert.Same(child.Transform, parent.Transform.Find("c"));
    }

    /// <summary>Writing the value a transform already has is no change: its version and its children's stay.</summary>
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("world position")]
    public void WritingTheSameValueKeepsTheVersions(string what)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = MathX.Euler(0, 30, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        // Read after the set-up, whose own writes may have raised the versions.
        int pv = parent.Transform.Version, cv = child.Transform.Version;
        var t = parent.Transform;
        switch (what)
        {
            case "position": t.LocalPosition = t.LocalPosition; break;
            case "rotation": t.LocalRotation = t.LocalRotation; break;
            case "scale": t.LocalScale = t.LocalScale; break;
            // The parent has no parent itself, so its world position equals its local (1, 2, 3)
            // and this write changes nothing.
            default: t.Position = new Vector3(1, 2, 3); break;
        }
        Assert.Equal(pv, t.Version);
        Assert.Equal(cv, child.Transform.Version);

        // A real change raises the version by exactly one, and the child's with it, because the
        // child's world pose depends on its parent.
        t.LocalPosition += new Vector3(0, 1, 0);
        Assert.Equal(pv + 1, t.Version);
        Assert.Equal(cv + 1, child.Transform.Version);
        Assert.Equal(new Vector3(1, 3, 3), t.Position);
    }
}
