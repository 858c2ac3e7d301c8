/*
 * Loads the main scene, seats a cat in front of its camera and measures where the cat lands on
 * screen. The camera and the cat's node are placed by hand for the two positions, the host is
 * stepped until the sitting pose has played for a while, and the box corners of the cat's meshes
 * are projected to pixels. Their combined bounds must lie inside the screen and be tall enough.
 */
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;

namespace Pounce.Tests.Startup;

/// <summary>The home scene's camera frames a seated cat at the home position and at the roster position.</summary>
public sealed class HomeStageTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// In the second pair of rows the cat stands 0.63 units to the side of the camera's x (4.59
    /// against 5.22), so it is framed off centre.
    /// </summary>
    [Theory]
    [InlineData("Cat_Orange", 0f, 0f)]
    [InlineData("Cat_BritishBlue", 0f, 0f)]   // the widest cat
    [InlineData("Cat_Orange", 5.22f, 4.59f)]
    [InlineData("Cat_BritishBlue", 5.22f, 4.59f)]
    public void The_seated_cat_is_wholly_on_screen(string model, float cameraX, float nodeX)
    {
        SceneLoader.LoadNow("Assets/AddressableRes/Scene/Main.unity");
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(cameraX, 0, 0);
        var node = new GameObject("CatNode");
        node.Transform.Position = new Vector3(nodeX, -0.32f, 1.12f);
        node.Transform.EulerAngles = new Vector3(0, 160, 0);
        var cat = Assets.LoadNow<Template>($"Assets/AddressableRes/Model/Cat/{model}.prefab", out _)!.Instantiate(node.Transform);
        cat.Transform.LocalPosition = Vector3.Zero;
        cat.Transform.LocalScale = new Vector3(1.4f);
        var animator = cat.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        _box.Host.Step();
        animator.CrossFadeInFixedTime("SitIdle", 0);
        // The pose is measured after 1.2 seconds of sitting, not in the frame where the state
        // changes.
        _box.Host.StepSeconds(1.2f);

        // Starting from the opposite extremes lets the first projected corner replace both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in cat.GetComponentsInChildren<MeshRenderer>())
        {
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i choose the corners of a unit cube centred on the origin: i =
                // 5 gives (0.5, -0.5, 0.5). MeshMatrix then places the cube in the world.
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, r.MeshMatrix));
                // Checked before the point is used, since a projection from behind the camera
                // gives meaningless screen positions.
                Assert.True(p.Z > camera.NearClip, $"{r.Name} is behind the camera");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        Assert.True(min.X > 0 && min.Y > 0 && max.X < Screen.Width && max.Y < Screen.Height,
            $"cat spans {min} to {max} on a {Screen.Width}x{Screen.Height} screen");
        // Big enough to be the subject of the screen.
        Assert.True(max.Y - min.Y > Screen.Height * 0.3f, $"cat is only {max.Y - min.Y} pixels tall");
    }
}
