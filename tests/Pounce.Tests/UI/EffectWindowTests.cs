/*
 * Shows a UI effect through its render texture in a real window and reads the middle pixel of a
 * screenshot. The effect's camera clears to magenta and the main camera to blue, so the colour in
 * the middle tells whether the texture reached the screen. Logged errors are collected meanwhile,
 * to catch complaints about the shader.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.UI.Render;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.UI;

/// <summary>An effect's render texture drawn in a raw image through the "UI/RenderTexObj" shader, in a real window.</summary>
public class EffectWindowTests
{
    [Fact]
    public void A_ui_effect_shows_its_camera_texture_through_the_render_texture_shader()
    {
        using var window = new TestWindow("Pounce effect test", 640, 360);
        var errors = new List<string>();
        // The lock keeps the list intact should messages arrive on several threads at once.
        void OnLog(string m, string s, LogLevel l) { if (l == LogLevel.Error) lock (errors) errors.Add(m); }
        Log.MessageReceived += OnLog;
        try
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().ClearColor = Color.Blue;
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            var image = new GameObject("Effect", typeof(RectTransform), canvas.Transform).AddComponent<RawImage>();
            ((RectTransform)image.Transform).SizeDelta = new Vector2(600, 600);
            // The image starts hidden, so the effect's loading has to switch it on for the texture
            // to be seen.
            image.GameObject.SetActive(false);

            var renderObject = RenderTextureManager.GetInstance().CreateRenderTexObj(64, 64);
            renderObject.mCamera!.ClearColor = new Color(1f, 0f, 1f, 1f);
            // An empty mask selects no layers, so the texture holds nothing but the clear colour,
            // whatever the effect contains.
            renderObject.mCamera.CullingMask = 0;
            var effect = Assets.LoadNow<Template>("Assets/AddressableRes/Effect/yanwu.prefab", out var err);
            Assert.True(effect != null, err);
            int done = 0;
            RenderUIEffectManager.GetInstance().OnResLoaded(effect!, renderObject, "yanwu", image, _ => done++);
            // No frame has run since the call, so the callback must have been made before
            // OnResLoaded returned.
            Assert.Equal(1, done);
            Assert.NotNull(Shaders.Get(RenderUIEffectManager.ShaderName));
            window.Step();
            string shot = window.Shot("effect-window");
            window.Close();

            var (w, h, px) = TestWindow.Pixels(shot);
            // Four bytes per pixel, row by row: in a 640×360 shot the middle is pixel 180 × 640 +
            // 320 = 115,520, at byte 462,080.
            int i = (h / 2 * w + w / 2) * 4;
            var centre = (px[i], px[i + 1], px[i + 2]);
            // The limits leave room for small colour shifts, yet the blue background would still
            // fail on its missing red.
            Assert.True(centre.Item1 > 200 && centre.Item2 < 60 && centre.Item3 > 200, $"expected the magenta render texture, got {centre}");
            Assert.DoesNotContain(errors, e => e.Contains("RenderTexObj"));
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
    }
}
