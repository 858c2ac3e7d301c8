/*
 * Exercises the managers that draw models and effects into render textures for UI images, from
 * creating the root to giving asset references back. The tests each build a ScreenWorld and reach
 * the managers through GetInstance. Those that load assets poll with Until before asserting, and
 * read AdrResManager.ResCount to see which keys are still held. After a release they step the host
 * before checking that objects are gone.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.UI.Render;
using Pounce.Tests.Screens;

namespace Pounce.Tests.UIFramework;

/// <summary>Models and effects shown in the UI through render textures: the root, drag rotation, holding and releasing.</summary>
public class RenderInUiTests
{
    private const string Effect = "Assets/AddressableRes/Effect/yanwu.prefab";
    private const string Effect2 = "Assets/AddressableRes/Effect/yu.prefab";
    private const string NotAnObject = "Assets/AddressableRes/UIAtlas/Common.png";

    /// <summary>
    /// Anchors the box to the middle of its parent, so the position is an offset from there. Boxes
    /// 200 wide placed at -300 and 300 cannot overlap, which lets a press hit just one of them. The
    /// Image gives the pointer a graphic to hit.
    /// </summary>
    private static GameObject UiBox(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name, typeof(RectTransform), parent);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.SizeDelta = new Vector2(200, 200);
        rt.AnchoredPosition = at;
        go.AddComponent<Image>();
        return go;
    }

    [Fact]
    public void The_render_root_is_made_once_far_away_and_survives_scene_loads()
    {
        using var w = new ScreenWorld(step1: false);
        var textures = RenderTextureManager.GetInstance();
        textures.Init();
        // The second Init must find the root already made; a second root would fail Assert.Single
        // below.
        textures.Init();
        var roots = Runtime.AllRoots().Where(g => g.Name == RenderTextureManager.RENDERTEXTURE_ROOT).ToList();
        Assert.Single(roots);
        Assert.Equal(new Vector3(5000, 5000, 5000), roots[0].Transform.Position);
        Assert.True(roots[0].IsPersistent);

        var a = textures.CreateRenderTexObj(64, 64);
        var b = textures.CreateRenderTexObj(64, 64);
        Assert.Equal("RenderCamera_1", a.mCamera!.GameObject.Name);
        Assert.Same(a.mRenderTexture, a.mCamera.TargetTexture);
        // An id that was not handed out is ignored, and both render objects stay listed.
        textures.ReleaseRenderTex(99);
        Assert.Equal(2, textures.RenderTexObjs.Count);
        // Kept in a local because the release sets mCamera to null, while the test still has to
        // see the camera object destroyed.
        var camera = a.mCamera;
        textures.ReleaseRenderTex(a.mId);
        w.Host.Step();
        Assert.Equal([b], textures.RenderTexObjs);
        Assert.False(camera.GameObject.IsAlive);
        Assert.Null(a.mCamera);
    }

    /// <summary>
    /// Ten moving frames at 15 degrees give 150, with the sign opposite to the drag. A press on the
    /// other box, or a pointer that stays put, turns nothing.
    /// </summary>
    [Theory]
    [InlineData("control", -1f, 150f)]
    [InlineData("control", 1f, -150f)]
    [InlineData("other", -1f, 0f)]
    [InlineData("control", 0f, 0f)]
    public void A_drag_on_the_preview_control_turns_its_models_fifteen_degrees_per_moving_frame(string pressOn, float dx, float degrees)
    {
        using var w = new ScreenWorld(step1: false);
        var control = UiBox(w.CanvasRoot, "Control", new Vector2(-300, 0));
        var other = UiBox(w.CanvasRoot, "Other", new Vector2(300, 0));
        var models = RenderUIModelManager.GetInstance();
        models.Init();
        var preview = new RenderUIController { pObjControl = control };
        var cat = new GameObject("Cat");
        // The model is put straight into the list, so no asset has to load before the drag.
        preview.mRenderUIModel!.mListModel.Add(cat);
        models.Register(preview, RenderTextureManager.GetInstance().CreateRenderTexObj(32, 32));

        var box = (RectTransform)(pressOn == "control" ? control : other).Transform;
        var at = box.LocalPointToScreen(Vector2.Zero);
        w.Host.Input.PointerDown(at);
        w.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The position is counted from the press point, so the pointer moves by dx in each
            // frame. With dx at 0 the button is held for ten frames without any movement.
            w.Host.Input.PointerMove(at + new Vector2(dx * i, 0));
            w.Host.Step();
        }
        w.Host.Input.PointerUp();
        w.Host.Step();
        Assert.Null(models.DragController);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, cat.Transform.LocalRotation)) > 0.9999f,
            $"expected {degrees}°, got {cat.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void A_preview_holds_one_reference_per_model_key_and_places_models_under_the_node_asked_for()
    {
        using var w = new ScreenWorld(step1: false);
        var preview = new RenderUIController();
        var node = new GameObject("Node").Transform;
        int finished = 0;
        // The same key is asked for twice, giving two models but one reference. The third request
        // is for an asset that cannot become a model.
        preview.AddModel(Effect, () => finished++);
        preview.AddModel(Effect, () => finished++, node: node);
        preview.AddModel(NotAnObject, () => finished++);
        // The image asset adds no model and its callback does not run, so its reference count is
        // the sign that it has loaded. That is also why finished stops at 2.
        w.Until(() => AdrResManager.ResCount(NotAnObject) > 0 && preview.mRenderUIModel!.mListModel.Count == 2);
        var model = preview.mRenderUIModel!;
        Assert.Equal(2, finished);
        Assert.Equal(RenderUIModel.ROOT_NAME, model.mListModel[0].Transform.Parent!.GameObject.Name);
        Assert.Same(node, model.mListModel[1].Transform.Parent);
        Assert.Equal(Effect, model.mListModel[0].Name);
        Assert.Equal(1, AdrResManager.ResCount(Effect));
        // Two keys are held for three requests. The unusable asset keeps its reference too, until
        // Clear gives it back.
        Assert.Equal(2, model.mDicRes.Count);

        // Fetched before Clear, which sets mRenderUIModel to null.
        var root = model.mTransRoot.GameObject;
        preview.Clear();
        w.Host.Step();
        Assert.Equal(0, AdrResManager.ResCount(Effect));
        Assert.Equal(0, AdrResManager.ResCount(NotAnObject));
        Assert.False(root.IsAlive);
        Assert.Null(preview.mRenderUIModel);
    }

    [Fact]
    public void An_effect_asset_that_is_no_scene_object_changes_nothing_and_calls_nothing()
    {
        using var w = new ScreenWorld(step1: false);
        var effects = RenderUIEffectManager.GetInstance();
        var image = new GameObject("Img", typeof(RectTransform), w.CanvasRoot).AddComponent<RawImage>();
        image.GameObject.SetActive(false);
        var renderObject = RenderTextureManager.GetInstance().CreateRenderTexObj(32, 32);
        int done = 0;
        // Calls the load handler directly with a plain object, so the outcome does not depend on a
        // real load. The image starts inactive and untextured, so any change to it would show.
        effects.OnResLoaded(new object(), renderObject, "x", image, _ => done++);
        Assert.Equal(0, done);
        Assert.False(image.GameObject.ActiveSelf);
        Assert.Null(image.RenderTexture);
        Assert.Null(renderObject.mObjTarget);
    }

    [Fact]
    public void Releasing_the_effects_clears_the_images_empties_every_container_and_gives_each_key_back_once()
    {
        using var w = new ScreenWorld(step1: false);
        var effects = RenderUIEffectManager.GetInstance();
        effects.Init();
        RawImage NewImage(string name)
        {
            var img = new GameObject(name, typeof(RectTransform), w.CanvasRoot).AddComponent<RawImage>();
            // Starts inactive, so an active image later proves that the finished load switched it
            // on.
            img.GameObject.SetActive(false);
            return img;
        }
        var a = NewImage("A");
        var b = NewImage("B");
        var c = NewImage("C");
        int singles = 0;
        var heard = new List<RenderTexObj>();
        // Two images ask for one key through the form that shares a render by key, so the asset is
        // referenced once. The third load below uses a render object made by the caller and passes
        // it to the callback.
        effects.LoadUIEffect(Effect, a, () => singles++);
        effects.LoadUIEffect(Effect, b, () => singles++);
        var multi = RenderTextureManager.GetInstance().CreateRenderTexObj(64, 64);
        effects.LoadUIEffect(Effect2, multi, c, heard.Add);
        w.Until(() => singles == 2 && heard.Count == 1);

        Assert.True(a.GameObject.ActiveSelf);
        Assert.NotNull(a.RenderTexture);
        Assert.Same(effects.EffectRenders[Effect].mRenderTexture, a.RenderTexture);
        Assert.Same(multi.mRenderTexture, c.RenderTexture);
        // Images from both ways of loading share one material instance.
        Assert.Same(a.Material, c.Material);
        Assert.Equal(RenderUIEffectManager.ShaderName, a.Material!.Shader);
        Assert.Equal(1, AdrResManager.ResCount(Effect));
        Assert.Equal(1, AdrResManager.ResCount(Effect2));
        // Held in a local so that its destruction can be checked after the release has emptied the
        // containers.
        var effectObject = multi.mObjTarget!;
        Assert.Same(multi.mCamera!.Transform, effectObject.Transform.Parent);

        effects.Release();
        w.Host.Step();
        Assert.Empty(effects.EffectRenders);
        Assert.Empty(effects.MulExistRenders);
        Assert.Empty(effects.Resources);
        Assert.Equal(0, AdrResManager.ResCount(Effect));
        Assert.Equal(0, AdrResManager.ResCount(Effect2));
        Assert.All(new[] { a, b, c }, img => Assert.Null(img.RenderTexture));
        Assert.All(new[] { a, b, c }, img => Assert.Null(img.Material));
        Assert.False(effectObject.IsAlive);
        // The release reaches the texture manager too: the shared render and the one created by
        // this test are both gone.
        Assert.Empty(RenderTextureManager.GetInstance().RenderTexObjs);
    }
}
