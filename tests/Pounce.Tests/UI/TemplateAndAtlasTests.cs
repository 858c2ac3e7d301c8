/*
 * Loads a UI template and a sprite atlas from files written into a temporary folder and checks the
 * tree and sprites that come out. The constructor writes the font, picture, atlas and template and
 * points Settings.ContentRoot at the folder; Dispose puts the old root back, resets the world and
 * deletes the folder. Asset paths beginning with Assets/AddressableRes/ resolve to files below
 * that root. Content root, atlas handlers and world are static state, so every change made here
 * has to be undone for other tests.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;

namespace Pounce.Tests.UI;

/// <summary>UI trees written in the template format, with a sprite atlas in a temporary content folder.</summary>
public sealed class TemplateAndAtlasTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("pounce-ui");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the switch.
    /// </summary>
    private readonly string _oldRoot = Settings.ContentRoot;

    public TemplateAndAtlasTests()
    {
        // The empty text makes Write create just the folder and return the path, which the copy
        // then fills. The font comes from the real content root.
        File.Copy(Path.Combine(_oldRoot, "Font", "Latin.ttf"), Write("Font/Latin.ttf", ""), true);
        var px = new byte[64 * 32 * 4];
        // Sets red and alpha in each four-byte pixel, giving an opaque red picture.
        for (int i = 0; i < px.Length; i += 4) { px[i] = 255; px[i + 3] = 255; }
        File.WriteAllBytes(Write("UIAtlas/Common.png", ""), PngWriter.Encode(64, 32, px));
        // "btn" has a border but no pivot and "dot" a pivot but no border, so both keys are left
        // out once.
        Write("UIAtlas/Common.spriteatlas", """
            { "tag": "Common", "texture": "Common.png", "sprites": [
              { "name": "btn", "rect": [0, 0, 32, 32], "border": [8, 8, 8, 8] },
              { "name": "dot", "rect": [32, 0, 16, 16], "pivot": [0.5, 0] } ] }
            """);
        Write("View/Test/View_Test.prefab", """
            { "name": "View_Test", "components": [
                { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                { "type": "Canvas", "OverrideSorting": true, "SortingOrder": 102 },
                { "type": "GraphicRaycaster" } ],
              "children": [
                { "name": "Content", "components": [ { "type": "RectTransform", "SizeDelta": [600, 400] },
                    { "type": "VerticalLayoutGroup", "Padding": [10, 10, 20, 20], "Spacing": 5, "ChildForceExpandHeight": false } ],
                  "children": [
                    { "name": "BtnOk", "components": [ { "type": "RectTransform" },
                        { "type": "Image", "Sprite": "Common/btn", "Type": "Sliced", "Color": "#FFCC00" },
                        { "type": "Button" }, { "type": "LayoutElement", "PreferredHeight": 80 } ],
                      "children": [ { "name": "Txt", "components": [
                        { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                        { "type": "Text", "Value": "OK <color=#00FF00>go</color>", "Font": "Assets/AddressableRes/Font/Latin.ttf",
                          "FontSize": 36, "Alignment": "MiddleCenter" } ] } ] },
                    { "name": "Mask", "components": [ { "type": "RectTransform" },
                        { "type": "Image", "Material": { "shader": "Assets/AddressableRes/Shader/GuideMask.fs",
                            "ints": { "_MaskType": 1 }, "vectors": { "_Center": [10, 20] }, "floats": { "_Silder": 70 } } } ] }
                  ] } ] }
            """);
        Settings.ContentRoot = _dir.FullName;
    }

    /// <summary>
    /// Creates missing folders and returns the full path. An empty text writes no file, which
    /// serves callers that produce the content themselves.
    /// </summary>
    private string Write(string rel, string text)
    {
        var path = Path.Combine(_dir.FullName, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (text.Length > 0) File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        Settings.ContentRoot = _oldRoot;
        World.Current.Reset();
        _dir.Delete(true);
    }

    [Fact]
    public void TemplateBuildsAUiTreeAndLateBoundSpritesWaitForTheAtlasHandler()
    {
        using var ui = new UiFixture();
        var requests = new List<string>();
        // The event is static: a handler left by another test would answer too. The finally block
        // clears this one because it captures the local request list.
        SpriteAtlasManager.ClearHandlers();
        SpriteAtlasManager.AtlasRequested += (tag, done) =>
        {
            requests.Add(tag);
            // The load is asynchronous, so right after Instantiate the request has been made but
            // the image still holds a late-bound sprite. The two frames stepped below let it
            // finish and hand the atlas to done.
            var h = Assets.LoadAsync<SpriteAtlas>($"Assets/AddressableRes/UIAtlas/{tag}.spriteatlas");
            h.Completed += r => done((SpriteAtlas)r.Result!);
        };
        try
        {
            var t = Assets.LoadNow<Template>("Assets/AddressableRes/View/Test/View_Test.prefab", out var err) ?? throw new Exception(err);
            var view = t.Instantiate(ui.Root);
            var img = view.Transform.Find("Content/BtnOk")!.GameObject.GetComponent<Image>()!;
            Assert.True(img.Sprite!.IsLateBound);
            Assert.Equal(["Common"], requests);
            ui.Host.StepFrames(2);
            Assert.Equal("btn", img.Sprite!.Name);
            Assert.Equal(new Vector4(8, 8, 8, 8), img.Sprite.Border);
            // The hex byte CC is 204, and 204 / 255 = 0.8.
            Assert.Equal(new Color(1, 0.8f, 0), img.Color);

            // The atlas is loaded now: a second copy binds at once without asking the handler.
            var copy = t.Instantiate(ui.Root);
            Assert.False(copy.Transform.Find("Content/BtnOk")!.GameObject.GetComponent<Image>()!.Sprite!.IsLateBound);
            Assert.Single(requests);

            Canvas.ForceUpdateCanvases();
            var btn = (RectTransform)view.Transform.Find("Content/BtnOk")!;
            // The width is Content's 600 less 10 padding on both sides; the height is the
            // PreferredHeight of 80.
            Assert.Equal(new Vector2(580, 80), btn.Rect.Size);
            Assert.Equal(102, view.GetComponent<Canvas>()!.EffectiveSortingOrder);
            var text = btn.Find("Txt")!.GameObject.GetComponent<Text>()!;
            Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
            Assert.True(text.PreferredWidth > 36);
            var mat = view.Transform.Find("Content/Mask")!.GameObject.GetComponent<Image>()!.Material!;
            Assert.Equal(1, mat.GetInt("_MaskType"));
            // The template gives two numbers for this vector; the missing ones are filled with 0.
            Assert.Equal(new Vector4(10, 20, 0, 0), mat.GetVector("_Center"));

            var clicks = 0;
            btn.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
            // The copy is the later sibling with the same order, 102, so it would take the click
            // if it stayed in place.
            copy.Transform.LocalPosition = new Vector3(10000, 10000, 10000); // parked: the first view is hit
            // Position is in pixels and Click wants an offset from the centre, so half of
            // 1920×1080 is taken off. This holds while the canvas scale is 1.
            ui.Click((Vector2)(new Vector2(btn.Position.X, btn.Position.Y) - new Vector2(960, 540)));
            Assert.Equal(1, clicks);
        }
        finally { SpriteAtlasManager.ClearHandlers(); }
    }

    [Fact]
    public void AtlasGivesNewSpritesByNameAndRejectsBadRects()
    {
        using var ui = new UiFixture();
        var atlas = Assets.LoadNow<SpriteAtlas>("Assets/AddressableRes/UIAtlas/Common.spriteatlas", out var err) ?? throw new Exception(err);
        var a = atlas.GetSprite("dot")!;
        // Each call gives a new sprite object, so callers must not compare sprites by reference to
        // see whether they show the same picture.
        Assert.NotSame(a, atlas.GetSprite("dot"));
        Assert.Equal(new Vector2(0.5f, 0), a.Pivot);
        var (bl, tr) = a.Uv;
        Assert.Equal(new Vector2(0.5f, 0.5f), bl);
        // In x the sprite covers 32/64 to 48/64. In y the bottom has V = 16/32 and the top 0, so V
        // grows downwards and the rect counts from the picture's top row.
        Assert.Equal(new Vector2(0.75f, 0), tr);
        Assert.Null(atlas.GetSprite("nope"));
        // Loading the atlas also registers it under its tag, without a request to any handler.
        Assert.Same(atlas, SpriteAtlasManager.Find("Common"));
        // The rect ends at 60 + 16 = 76, beyond the 64-pixel width. Such an atlas gives null and a
        // message in the out argument instead of an exception.
        Write("UIAtlas/Bad.spriteatlas", """{ "texture": "Common.png", "sprites": [ { "name": "x", "rect": [60, 0, 16, 16] } ] }""");
        Assert.Null(Assets.LoadNow<SpriteAtlas>("Assets/AddressableRes/UIAtlas/Bad.spriteatlas", out var bad));
        Assert.Contains("outside", bad);
    }
}
