/*
 * Loads a small scene from a file into a real window, saves a screenshot and compares three of its
 * pixels with the colours the scene asks for. The order matters: the content root is redirected
 * before the load, a frame is drawn before the shot, and the image is read back from the saved
 * file. Settings.ContentRoot is static, so the outer finally restores it however the test ends.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.Engine;

/// <summary>Draws a real window (under Xvfb on CI) and checks the pixels of a screenshot.</summary>
public class WindowTests
{
    [Fact]
    public void SceneFromFileDrawsExpectedColours()
    {
        var dir = Directory.CreateTempSubdirectory("pounce-window");
        var oldRoot = Settings.ContentRoot;
        try
        {
            Settings.ContentRoot = dir.FullName;
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Scene"));
            // The camera sits at z -5 and, unrotated, looks along +Z at two boxes on either side
            // of the centre. The scene has no light of its own, so white ambient is what lets the
            // boxes show their colours.
            File.WriteAllText(Path.Combine(dir.FullName, "Scene", "Pixels.unity.json"), """
                { "name": "Pixels", "settings": { "ambient": "#FFFFFF" }, "objects": [
                  { "name": "Cam", "tag": "MainCamera", "position": [0, 0, -5],
                    "components": [ { "type": "Camera", "ClearColor": "#0000FF", "FieldOfView": 60 } ] },
                  { "name": "Left", "position": [-1.5, 0, 0],
                    "components": [ { "type": "MeshRenderer", "Mesh": "Box", "Color": "#FF0000" } ] },
                  { "name": "Right", "position": [1.5, 0, 0],
                    "components": [ { "type": "MeshRenderer", "Mesh": "Box", "Color": "#00FF00" } ] }
                ] }
                """);
            using var window = new TestWindow("Pounce test", 640, 360);
            SceneLoader.LoadNow("Assets/AddressableRes/Scene/Pixels.unity");
            window.Step();
            var shot = window.Shot("scene-pixels");
            window.Close();
            // Reads the file into ordinary memory, so it works after the window has closed; the
            // image must be unloaded by hand.
            var img = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(640, img.Width);
                // At distance 5 a 60 degree view is 2 * 5 * tan 30, about 5.77 units high, or 62.4
                // pixels per unit over 360 rows. A box centre 1.5 units out is therefore about 93
                // pixels from the middle.
                var left = Raylib_cs.Raylib.GetImageColor(img, 640 / 2 - 93, 180);   // the red box (x -1.5 is left of centre)
                var right = Raylib_cs.Raylib.GetImageColor(img, 640 / 2 + 93, 180);  // the green box
                var corner = Raylib_cs.Raylib.GetImageColor(img, 5, 5);                // clear colour
                // The limits leave room for shading but still demand one dominant channel, so a
                // mirrored x axis would fail here.
                Assert.True(left.R > 150 && left.G < 80 && left.B < 80, $"left pixel {left.R},{left.G},{left.B}");
                Assert.True(right.G > 150 && right.R < 80 && right.B < 80, $"right pixel {right.R},{right.G},{right.B}");
                Assert.True(corner.B > 200 && corner.R < 40 && corner.G < 40, $"corner pixel {corner.R},{corner.G},{corner.B}");
            }
            finally { Raylib_cs.Raylib.UnloadImage(img); }
        }
        finally
        {
            Settings.ContentRoot = oldRoot;
            dir.Delete(true);
        }
    }
}
