using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Pounce.Tests.Rendering;

/// <summary>
/// Room-sized renderers are drawn after the rest of the opaque ones: they must still hide what stands behind
/// them, never cover what stands in front, and see-through renderers must still show them through.
/// </summary>
public sealed class RoomShellWindowTests
{
    private static readonly Color WallColor = new(0.2f, 0.8f, 0.3f);
    private static readonly Color PropColor = new(0.9f, 0.2f, 0.2f);
    private static readonly Color GlassColor = new(0.1f, 0.2f, 0.9f);

    [Fact]
    public void A_room_sized_wall_drawn_last_hides_what_is_behind_it_and_shows_through_glass_in_front()
    {
        Pounce.Tests.Desktop.NeedsDisplay.Check();
        var dir = Directory.CreateTempSubdirectory("pounce-shell");
        try
        {
            string shot = Path.Combine(dir.FullName, "room.png");
            Vector3 prop, glass, behind, bare;
            using (var host = new WindowHost("Pounce test", 640, 360))
            {
                World.Current.Reset();
                Screen.SetSize(640, 360);
                var cam = new GameObject("Cam").AddComponent<Camera>();
                cam.GameObject.Tag = "MainCamera";
                cam.Transform.Position = new Vector3(0, 1, -5);
                new GameObject("Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(50, 30, 0);
                // The wall is 12 m wide: room-sized. Behind it a box the wall must hide; in front, a prop and a
                // see-through pane, each nearer the camera than the wall.
                Box("Wall", new Vector3(0, 1, 3), new Vector3(12, 6, 0.2f), WallColor);
                Box("Behind", new Vector3(0, 1, 4), new Vector3(1, 1, 1), PropColor);
                Box("Prop", new Vector3(-1.2f, 1, 0), new Vector3(0.8f, 0.8f, 0.8f), PropColor);
                Box("Glass", new Vector3(1.2f, 1, 0), new Vector3(0.8f, 0.8f, 0.1f), GlassColor).Material.SetFloat("_Alpha", 0.5f);
                host.RunOneFrame(1 / 60f);
                prop = cam.WorldToScreenPoint(new Vector3(-1.2f, 1, -0.4f));
                glass = cam.WorldToScreenPoint(new Vector3(1.2f, 1, -0.05f));
                behind = cam.WorldToScreenPoint(new Vector3(0, 1, 2.9f));
                bare = cam.WorldToScreenPoint(new Vector3(0, 2.5f, 2.9f));
                host.RequestScreenshot(shot);
                host.RunOneFrame(0f);
            }
            var image = Raylib.LoadImage(shot);
            try
            {
                var wall = Pixel(image, bare);
                Assert.True(Greenest(wall), $"the bare wall shows {wall}");
                Assert.Equal(wall, Pixel(image, behind));
                var p = Pixel(image, prop);
                Assert.True(p.R > 2 * p.G && p.R > 2 * p.B, $"the prop in front of the wall shows {p}");
                // Half the pane's blue over the wall's green: both show.
                var g = Pixel(image, glass);
                Assert.True(g.B > wall.B + 40 && g.G > 60 && g.G < wall.G - 20, $"the pane shows {g} over the wall's {wall}");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            World.Current.Reset();
            dir.Delete(true);
        }
    }

    private static MeshRenderer Box(string name, Vector3 position, Vector3 scale, Color color)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Transform.Position = position;
        r.Transform.LocalScale = scale;
        r.Material = new Material(color);
        return r;
    }

    private static bool Greenest(Raylib_cs.Color c) => c.G > c.R + 40 && c.G > c.B + 40;

    // Screen points count up from the bottom; image rows count down from the top.
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Vector3 screen) =>
        Raylib.GetImageColor(image, (int)screen.X, image.Height - 1 - (int)screen.Y);
}
