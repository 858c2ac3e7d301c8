/*
 * Runs frames in a real window to check that MeshRenderer.IsVisible follows what the camera drew,
 * and that an animator set to CullUpdateTransforms moves its halo only while that halo's renderer
 * is in view. Halo builds two pulsing objects, one ahead of the camera and one behind it; turning
 * the camera round then swaps their roles.
 */
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Rendering;

/// <summary>The 3D pass tells which renderers it drew, so a culled animator poses what is seen and only that.</summary>
public sealed class DrawnRendererWindowTests
{
    [Fact]
    public void Only_renderers_a_camera_drew_last_frame_count_as_visible_and_a_culled_halo_pulses_only_in_view()
    {
        using var window = new TestWindow("Pounce test", 320, 180);
        var host = window.Host;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.GameObject.Tag = "MainCamera";
        // Looking along +Z from here, one halo is 5 units ahead and the other 5 units behind, so a
        // half turn exchanges them exactly.
        cam.Transform.Position = new Vector3(0, 0, -5);
        var (seen, seenHalo) = Halo("Seen", new Vector3(0, 0, 0));
        var (behind, behindHalo) = Halo("Behind", new Vector3(0, 0, -10));
        var hidden = new GameObject("Hidden").AddComponent<MeshRenderer>();
        hidden.GameObject.SetActive(false);

        // The first frame is posed whether seen or not; after it, only what the camera draws.
        host.RunOneFrame(1 / 60f);
        // Both halos play the same clip from the same frame, so this one pose serves as the
        // reference for both.
        var firstPose = behindHalo.LocalScale;
        // 30 frames make 0.5 s, short of the clip's peak at 0.6 s, so a halo that is being posed
        // has clearly grown.
        for (int i = 0; i < 29; i++) host.RunOneFrame(1 / 60f);

        Assert.True(seen.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.NotEqual(firstPose, seenHalo.LocalScale);
        Assert.Equal(firstPose, behindHalo.LocalScale);

        // Turned round, the camera sees the other one; the first is left as it was.
        cam.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        cam.Transform.Position = new Vector3(0, 0, -5);
        // This frame may still be posed by what was drawn before the turn, so the frozen scale is
        // read only after it.
        host.RunOneFrame(1 / 60f);
        var frozen = seenHalo.LocalScale;
        for (int i = 0; i < 10; i++) host.RunOneFrame(1 / 60f);
        Assert.False(seen.IsVisible);
        Assert.True(behind.IsVisible);
        Assert.Equal(frozen, seenHalo.LocalScale);
        Assert.NotEqual(1f, behindHalo.LocalScale.X);
    }

    /// <summary>
    /// The animator sits on the root and the renderer on the child; the clip finds the child by the
    /// path "Halo", so the child's name must match it.
    /// </summary>
    private static (MeshRenderer Renderer, Transform Halo) Halo(string name, Vector3 at)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        var halo = new GameObject("Halo", root.Transform);
        var renderer = halo.AddComponent<MeshRenderer>();
        var anim = root.AddComponent<Animator>();
        anim.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        anim.Controller = AnimationAssets.ParseController(name + ".controller", """
        { "layers": [ { "name": "Base", "defaultState": "pulse", "states": [ { "name": "pulse", "clip": {
            "name": "pulse", "length": 1.2, "loop": true, "curves": [ { "path": "Halo", "property": "scale",
            "keys": [ { "t": 0, "v": [1, 1, 1] }, { "t": 0.6, "v": [2, 2, 2] }, { "t": 1.2, "v": [1, 1, 1] } ] } ] } } ] } ] }
        """);
        return (renderer, halo.Transform);
    }
}
