/*
 * Renders one frame of a template-built UI above a 3D scene and compares screenshot pixels with
 * the colours the template asks for. The View template places its parts in canvas units around the
 * centre, and the test samples the same coordinates through At, so moving a part means moving its
 * sample too. Solid areas are checked by Is with a colour tolerance, while text is checked by the
 * share of bright pixels that Bright measures. A second camera fills a render texture that the
 * view shows as a picture.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Tests.Desktop;

namespace Pounce.Tests.UI;

/// <summary>Draws a UI template over a 3D scene in a real window (Xvfb on CI) and checks pixels of a screenshot.</summary>
public class UiWindowTests
{
    /// <summary>
    /// Positions are offsets from the centre of a 1920×1080 canvas. The parts leave the centre free
    /// for the 3D box and do not overlap, so each sample point sees a single part or the
    /// background.
    /// </summary>
    private const string View = """
        { "name": "View_Test", "components": [
            { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
            { "type": "Canvas", "OverrideSorting": true, "SortingOrder": 102 } ],
          "children": [
            { "name": "Panel", "components": [ { "type": "RectTransform", "SizeDelta": [450, 300], "AnchoredPosition": [-600, 200] },
                { "type": "Image", "Type": "Sliced", "Color": "#00FF00",
                  "Sprite": { "atlasKey": "Assets/AddressableRes/UIAtlas/Common.spriteatlas", "sprite": "white" } } ] },
            { "name": "Bar", "components": [ { "type": "RectTransform", "SizeDelta": [900, 90], "AnchoredPosition": [0, 400] },
                { "type": "Image", "Type": "Filled", "FillMethod": "Horizontal", "FillAmount": 0.5, "Color": "#FF0000" } ] },
            { "name": "CnBack", "components": [ { "type": "RectTransform", "SizeDelta": [500, 200], "AnchoredPosition": [-600, -250] },
                { "type": "Image", "Color": "#000000" } ],
              "children": [ { "name": "Txt", "components": [
                { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                { "type": "Text", "Value": "猫咪", "Font": "Assets/AddressableRes/Font/CJK.ttf", "FontSize": 150, "Alignment": "MiddleCenter" } ] } ] },
            { "name": "EnBack", "components": [ { "type": "RectTransform", "SizeDelta": [500, 200], "AnchoredPosition": [0, -250] },
                { "type": "Image", "Color": "#000000" } ],
              "children": [ { "name": "Txt", "components": [
                { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                { "type": "Text", "Value": "Pounce", "Font": "Assets/AddressableRes/Font/Latin.ttf", "FontSize": 130, "Alignment": "MiddleCenter" } ] } ] },
            { "name": "BtnOk", "components": [ { "type": "RectTransform", "SizeDelta": [300, 120], "AnchoredPosition": [600, -250] },
                { "type": "Image", "Color": "#FFFF00" }, { "type": "Button" } ],
              "children": [ { "name": "Txt", "components": [
                { "type": "RectTransform", "SizeDelta": [300, 60], "AnchoredPosition": [0, 100] },
                { "type": "Text", "Value": "OK", "FontSize": 50, "Alignment": "MiddleCenter", "Color": "#FFFFFF" } ] } ] },
            { "name": "Mask", "components": [ { "type": "RectTransform", "SizeDelta": [450, 300], "AnchoredPosition": [600, 200] },
                { "type": "Image", "Color": "#000000", "Material": { "shader": "Assets/AddressableRes/Shader/GuideMask.fs",
                    "ints": { "_MaskType": 1 }, "vectors": { "_Center": [600, 200, 0, 0] }, "floats": { "_Silder": 80 } } } ] },
            { "name": "Picture", "components": [ { "type": "RectTransform", "SizeDelta": [200, 100], "AnchoredPosition": [0, 150] },
                { "type": "RawImage" } ] }
          ] }
        """;

    [Fact]
    public void TemplateDrawsOverTheSceneWithKnownPixels()
    {
        // 640×360 is a third of the canvas in both directions, which is the factor At divides by.
        using var window = new TestWindow("Pounce UI test", 640, 360);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.AddComponent<Camera>().ClearColor = Color.Blue;
        new GameObject("Box").AddComponent<MeshRenderer>().Color = Color.Red;
        var rtCam = new GameObject("PictureCam").AddComponent<Camera>();
        rtCam.ClearColor = new Color(1, 0, 1);
        // Culls every layer, so the target receives nothing but the magenta clear colour.
        rtCam.CullingMask = 0;
        // The lower depth makes this camera render before the main one, so the texture is filled
        // by the time the UI draws it.
        rtCam.Depth = -1;
        rtCam.TargetTexture = new RenderTarget(64, 32);

        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var view = Template.Parse("View_Test.prefab", View).Instantiate(canvas.Transform);
        // The template gives the picture no texture; it has to be bound before the frame is drawn.
        view.Transform.Find("Picture")!.GameObject.GetComponent<RawImage>()!.RenderTexture = rtCam.TargetTexture;
        window.Step();
        string shot = window.Shot("ui-window");
        // The view holds ten graphics: six images, three texts and one raw image. The limit of
        // nine leaves room for one.
        Assert.True(UiRenderPass.Instance.LastDrawCount >= 9, $"drew {UiRenderPass.Instance.LastDrawCount} graphics");
        // The checks below read the saved screenshot, so the window is no longer needed.
        window.Close();

        var (w, h, px) = TestWindow.Pixels(shot);
        Assert.Equal((640, 360), (w, h));
        (int R, int G, int B) At(float cx, float cy)
        {
            // Canvas units (1920×1080 around the centre) to image pixels (top row first) at a third of the size.
            int x = (int)(320 + cx / 3), y = (int)(360 - (180 + cy / 3));
            // Four bytes per pixel, row by row. At(-600, 200) gives x = 120 and y = 113, so its
            // red byte is at (113 × 640 + 120) × 4 = 289760.
            int i = (y * w + x) * 4;
            return (px[i], px[i + 1], px[i + 2]);
        }
        // Accepts a difference below 60 per channel, which tolerates small rendering differences
        // but still separates the pure colours used here.
        void Is(string what, (int R, int G, int B) want, (int R, int G, int B) got)
            => Assert.True(Math.Abs(want.R - got.R) < 60 && Math.Abs(want.G - got.G) < 60 && Math.Abs(want.B - got.B) < 60,
                $"{what}: expected {want}, got {got}");
        var box = At(0, 0);
        // Lighting changes the shade of the box, so the check asks for clearly red and not for an
        // exact value.
        Assert.True(box.R > 80 && box.G < 40 && box.B < 40, $"3D box (lit red) got {box}");
        Is("clear colour", (0, 0, 255), At(-900, 500));
        Is("sliced panel", (0, 255, 0), At(-600, 200));
        // The panel reaches 225 × 150 from its centre, so this point is 5 units inside both edges,
        // where a badly sliced border would show.
        Is("panel corner", (0, 255, 0), At(-600 - 220, 200 + 145));
        // The bar spans -450 to 450 and is half filled, so the fill ends at 0 and the two samples
        // sit in the middle of either half.
        Is("filled half", (255, 0, 0), At(-225, 400));
        Is("unfilled half", (0, 0, 255), At(225, 400));
        // 40 units below the button's centre, still inside its half height of 60.
        Is("button", (255, 255, 0), At(600, -290));
        // Inside the black image but about 239 units from the mask's centre, far enough out to
        // stay covered.
        Is("mask rim", (0, 0, 0), At(600 + 200, 200 + 130));
        // The shader opens the image at its centre, so the blue clear colour shows through.
        Is("mask hole", (0, 0, 255), At(600, 200));
        Is("render texture", (255, 0, 255), At(0, 150));
        // Returns the whole percentage of near-white samples in a canvas rectangle. A step of 3
        // units is one image pixel, so 500 × 200 units give 167 × 67 samples. The rectangle must
        // not be empty, as the count is the divisor.
        int Bright(float x0, float y0, float x1, float y1)
        {
            int n = 0, all = 0;
            for (float y = y0; y < y1; y += 3)
            for (float x = x0; x < x1; x += 3)
            {
                var (r, g, b) = At(x, y);
                all++;
                if (r > 200 && g > 200 && b > 200) n++;
            }
            return n * 100 / all;
        }
        // These are the exact bounds of the two black text backings, for example -600 ± 250 by
        // -250 ± 100.
        int cn = Bright(-850, -350, -350, -150), en = Bright(-250, -350, 250, -150);
        // No glyphs would give about 0 and a solid white block about 100; the wide range between
        // accepts any real lettering.
        Assert.InRange(cn, 8, 70);
        Assert.InRange(en, 8, 70);
    }
}
