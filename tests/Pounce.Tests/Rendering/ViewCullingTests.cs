using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Tests.Rendering;

public sealed class ViewCullingTests
{
    // Camera at the origin looking down +Z, 60° vertical field of view on a 16:9 screen, clip 0.1–50.
    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]   // around the eye: partly in front
    [InlineData(0f, 0f, 60f, 0.5f, false)]    // past the far plane
    [InlineData(0f, 0f, 50.3f, 0.5f, true)]   // straddles the far plane
    [InlineData(0f, 3.6f, 5f, 0.5f, false)]   // above the top edge (tan 30° × 5 = 2.89), out of reach
    [InlineData(0f, 3.2f, 5f, 0.5f, true)]    // above it, but its radius reaches in
    [InlineData(-5.5f, 0f, 5f, 0.5f, true)]   // left edge is at 5.13 at this depth, within reach
    [InlineData(-5.5f, 0f, 5f, 0.2f, false)]
    [InlineData(20f, 0f, 5f, 0.5f, false)]
    public void ASphereIsSeenWhenAnyPartOfItIsInsideTheViewVolume(float x, float y, float z, float radius, bool seen)
    {
        using var box = new GameSandbox();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.1f;
        cam.FarClip = 50f;
        var volume = new ViewCulling.Volume(cam);
        Assert.Equal(seen, volume.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TheBoundsFollowTheRenderersWorldPoseAndLargestScale()
    {
        using var box = new GameSandbox();
        var parent = new GameObject("Shelf");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var child = new GameObject("Vase");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var r = child.AddComponent<MeshRenderer>();
        r.MeshScale = new Vector3(1, 3, 1);
        var (center, radius) = ViewCulling.Bounds(r.MeshMatrix);
        Assert.Equal(new Vector3(2, 2, 3), center);
        // The unit cube's half-diagonal times the longest axis (3).
        Assert.Equal(MathF.Sqrt(3) / 2 * 3, radius, 3);
    }

    [Fact]
    public void ACameraTurnedAroundSeesWhatWasBehindIt()
    {
        using var box = new GameSandbox();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Rotation = MathX.Euler(0, 180, 0);
        var volume = new ViewCulling.Volume(cam);
        Assert.True(volume.Sees(new Vector3(0, 0, -5), 0.5f));
        Assert.False(volume.Sees(new Vector3(0, 0, 5), 0.5f));
    }
}
