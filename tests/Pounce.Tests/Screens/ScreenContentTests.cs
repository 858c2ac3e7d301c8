/*
 * Loads the view templates, atlases and fonts by their asset keys and checks them without any
 * screen logic running. The constructor builds a canvas under a camera object and loads two
 * atlases, which the sprite checks later find by name. A typical test instantiates a template
 * under that canvas, steps the host and forces a canvas update, and only then measures, since
 * sizes and positions depend on the layout having run. The tests cover bound child paths, sprites,
 * fonts, the show and hide clips, and whether buttons and labels fit where they are drawn. All of
 * them share one canvas per test instance, so measured corners can be compared between views.
 */
using Pounce.Engine.Animation;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;

namespace Pounce.Tests.Screens;

/// <summary>
/// The screens' content: each view template builds under a canvas, holds every child the screens bind by path and
/// draws only sprites that exist in the committed atlases; the language fonts load by their keys.
/// </summary>
public sealed class ScreenContentTests : IDisposable
{
    /// <summary>
    /// The size of the output is fixed here, so the measurements in the layout tests do not depend
    /// on the machine.
    /// </summary>
    private readonly HeadlessHost _host = new(width: 1920, height: 1080);
    private readonly Canvas _canvas;

    public ScreenContentTests()
    {
        var cam = new GameObject("UICamera");
        var go = new GameObject("Canvas", typeof(RectTransform), cam.Transform);
        go.AddComponent<CanvasScaler>();
        _canvas = go.AddComponent<Canvas>();
        // Loaded up front because the tests look atlases up through SpriteAtlasManager.Find; a
        // failed load stops each test here and not at some later sprite.
        foreach (var atlas in new[] { "Common", "Icon" })
            Assert.NotNull(Assets.LoadNow<SpriteAtlas>($"Assets/AddressableRes/UIAtlas/{atlas}.spriteatlas", out _));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row holds a template key and child paths that must exist below its root. Renaming or
    /// moving such a child in a template breaks the lookup by path. An empty list, as for the
    /// loading view, leaves only the checks on the root and its images.
    /// </summary>
    public static TheoryData<string, string[]> Views => new()
    {
        { "Assets/AddressableRes/View/Host/View_Host.prefab", ["Content/BtnFight", "UIHostTopLeft", "UIHostTopLeft/BtnSetting"] },
        { "Assets/AddressableRes/View/Loading/View_Loading.prefab", [] },
        { "Assets/AddressableRes/View/Hint/View_Hint.prefab", ["Layout", "Layout/Content", "Layout/Content/Item", "Layout/Content/Item/Text"] },
        { "Assets/AddressableRes/View/Common/View_DisConnect.prefab", ["Content", "Content/Panel/BtnRetry"] },
        { "Assets/AddressableRes/View/Host/View_Upgrade.prefab", ["Content", "Content/RawImgBg", "Content/BtnBack", "Content/BtnBack2/Node/Content",
            "Content/BtnAd", "Content/BtnAd/Tmp", "UIHorSourceNav", "UIHorSourceNav/Item/Image", "UIHorSourceNav/Item/Text", "UIHostTopLeft/BtnSetting",
            "Content/ScrollAtb/Viewport/Content/Item/ImgIcon", "Content/ScrollAtb/Viewport/Content/Item/ObjsLvl/InitItem",
            "Content/ScrollAtb/Viewport/Content/Item/ObjsLvl/AddItem", "Content/ScrollUp/Viewport/Content/Item/ImgIcon",
            "Content/ScrollUp/Viewport/Content/Item/TmpName", "Content/ScrollUp/Viewport/Content/Item/ObjsLvl/AddItem",
            "Content/ScrollUp/Viewport/Content/Item/ObjsLvl/EmptyItem", "Content/ScrollUp/Viewport/Content/Item/BtnClick/Image/Tmp",
            "Content/ScrollUp/Viewport/Content/Item/BtnClick/RedDot"] },
        { "Assets/AddressableRes/View/Host/View_Pic.prefab", ["Content", "Content/Info", "Content/Info/TmpInfo", "Content/Info/BtnAd", "Content/BtnBack",
            "Content/Info/ObjPieces/Item", "Content/Info/ObjMask/Item/Mask"] },
        { "Assets/AddressableRes/View/Settle/View_Finish.prefab", ["BtnBack", "Content/BtnRetry", "Content/BtnNext", "Content/Stars/Star2/On",
            "Content/Infos/Item", "Content/Infos/Item/Image/ImgIcon", "Content/Infos/Item/TmpDesc", "Content/Infos/Item/Image/TmpTaskInfo",
            "Content/Infos/Item/TmpNum", "Content/Infos/Item/ObjTarget/ObjTag", "Content/TmpScore", "Content/Image/ImgNew"] },
        { "Assets/AddressableRes/View/Settle/View_Fail.prefab", ["BtnBack", "Content/BtnRetry", "Content/BtnAd", "Content/BtnAd/TxtNum",
            "ContentFill", "ContentFill/ObjFill/ImgFill", "ContentFill/ObjFill/ObjRed"] },
        { "Assets/AddressableRes/View/Host/View_Mask.prefab", ["Image"] },
        { "Assets/AddressableRes/View/Host/View_Cat.prefab", ["Content", "Content/RawImgBg", "Content/BtnBack", "Content/ObjDesc/TmpDesc",
            "Content/ScrollAtb/Viewport/Content/Item/ImgIcon", "Content/ScrollAtb/Viewport/Content/Item/ObjsLvl/LvlItem",
            "Content/ScrollCat/Viewport/Content/Item/ImgIcon", "Content/ScrollCat/Viewport/Content/Item/ObjName/TmpName",
            "Content/ScrollCat/Viewport/Content/Item/ObjLock/TxtLockNum", "Content/ScrollCat/Viewport/Content/Item/ImgSelect",
            "Content/ScrollCat/Viewport/Content/Item/TmpNew", "Content/ScrollCat/Viewport/Content/Item/BtnClick",
            "Content/BtnUp/Node/Content/RedDot", "Content/BtnNext/Node/Content", "UIHostTopLeft/BtnSetting"] },
        { "Assets/AddressableRes/View/Host/View_Section.prefab", ["Content", "Content/RawImgBg/ObjItem/Topic0/ObjLock",
            "Content/RawImgBg/ObjItem/Topic0/ObjSelect", "Content/RawImgBg/ObjItem/Topic2/BtnClick", "Content/BtnBack",
            "Content/ScrollSection/Viewport/Content/Item/TmpIndex", "Content/ScrollSection/Viewport/Content/Item/ObjUnLock/ObjStar/2/Star",
            "Content/ScrollSection/Viewport/Content/Item/ObjLock", "Content/ScrollSection/Viewport/Content/Item/ImgSelect",
            "Content/ScrollSection/Viewport/Content/Item/BtnClick", "Content/ObjMain/TmpMainDesc", "Content/ObjMain/TmpMain",
            "Content/ObjMain/TmpTaskDesc", "Content/ObjMain/ImgTaskIcon", "Content/ObjMain/TmpScore", "Content/ObjMain/TmpMainTitle/1/Star",
            "Content/ObjSub/TmpSubTitle/2/Star", "Content/ObjSub/TmpSubTitle/3/Star", "Content/ObjSub/Subs/SubItem1/ObjFill/ImgFill",
            "Content/ObjSub/Subs/SubItem2/TmpNum", "Content/BtnUp/Node/Content/RedDot", "Content/BtnNext/Node/Content", "UIHostTopLeft/BtnSetting"] },
        { "Assets/AddressableRes/View/Host/View_GetCat.prefab", ["Content", "Content/BtnBack", "Content/RawImgBg", "Content/Info/ImgCat"] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void View_template_holds_its_bound_paths_and_draws_known_sprites(string key, string[] paths)
    {
        // The load error is passed on as the assertion message, so a failure tells why the
        // template did not load.
        var template = Assets.LoadNow<Template>(key, out var err);
        Assert.True(template != null, err);
        var view = template!.Instantiate(_canvas.Transform);
        // The step and the forced update come before the checks because the image areas below are
        // read from the finished layout.
        _host.Step();
        Canvas.ForceUpdateCanvases();

        Assert.IsType<RectTransform>(view.Transform);
        foreach (var path in paths)
            Assert.True(view.Transform.Find(path) is RectTransform, $"{key} has no rect child '{path}'");

        // The argument true brings in inactive images as well, so parts that a view shows only at
        // times are checked too.
        var images = view.GetComponentsInChildren<Image>(true);
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Inactive objects resolve their sprite when they first wake; the name must still be in the atlas.
            var s = image.Sprite;
            // The "and" binds tighter than the "or": a sprite passes when it is already resolved,
            // or when it is late bound and its atlas has the name. An image without a sprite
            // fails, as does one whose atlas is not loaded.
            bool known = s is { IsLateBound: false } || s != null && SpriteAtlasManager.Find(s.AtlasTag)?.HasSprite(s.Name) == true;
            Assert.True(known, $"{key}: '{image.Name}' shows a sprite the atlases do not have ({s})");
            // An image with no width or height would be invisible even with a valid sprite.
            Assert.True(image.RectTransform.Rect.Width > 0 && image.RectTransform.Rect.Height > 0, $"{key}: '{image.Name}' has no area");
        }
    }

    [Fact]
    public void Hint_item_text_sizes_itself_to_its_content()
    {
        var template = Assets.LoadNow<Template>("Assets/AddressableRes/View/Hint/View_Hint.prefab", out _)!;
        var view = template.Instantiate(_canvas.Transform);
        var text = view.Transform.Find("Layout/Content/Item/Text")!;
        // The fitter on the text and the vertical group on its parent work together: one sizes the
        // item to its words, the other stacks the items by those sizes. Only their presence is
        // checked here, not a measured size.
        Assert.NotNull(text.GameObject.GetComponent<ContentSizeFitter>());
        Assert.NotNull(text.GameObject.GetComponent<Text>());
        Assert.NotNull(view.Transform.Find("Layout/Content")!.GameObject.GetComponent<VerticalLayoutGroup>());
    }

    [Theory]
    [InlineData("Icon", "icon_jingli", "icon_tiaoyue", "icon_liliang", "icon_sudu", "jingjizhi_fish")]
    public void Atlas_has_the_sprites_the_screens_ask_for_by_name(string atlas, params string[] names)
    {
        // The atlas is there because the constructor loaded it; this test loads nothing itself.
        var a = SpriteAtlasManager.Find(atlas);
        Assert.NotNull(a);
        foreach (var n in names) Assert.True(a!.HasSprite(n), $"{atlas} lacks '{n}'");
    }

    [Theory]
    [InlineData("Assets/AddressableRes/Font/Ubuntu-Bold SDF.asset", "Assets/AddressableRes/Font/Latin.ttf")]
    [InlineData("Assets/AddressableRes/Font/TTZhunCuYuanJ SDF.asset", "Assets/AddressableRes/Font/CJK.ttf")]
    public void Language_font_keys_load_the_shipped_font_files(string key, string file)
    {
        var font = Assets.LoadNow<Font>(key, out var err);
        Assert.True(font != null, err);
        // Both keys must give the very same object, so the .asset key is another name for the .ttf
        // file and not a second font.
        Assert.Same(Assets.LoadNow<Font>(file, out _), font);
        // Both fonts can draw the Chinese texts, the Latin one through its fallback.
        Assert.True(font!.Resolve('猫').HasGlyph('猫'));
        Assert.True(font.Resolve('A').HasGlyph('A'));
    }

    /// <summary>
    /// These views carry an Animator on their root with show, hide and idle states, which the clip
    /// test below relies on.
    /// </summary>
    public static TheoryData<string> ViewKeys => new()
    {
        "Assets/AddressableRes/View/Host/View_Host.prefab",
        "Assets/AddressableRes/View/Loading/View_Loading.prefab",
        "Assets/AddressableRes/View/Hint/View_Hint.prefab",
        "Assets/AddressableRes/View/Common/View_DisConnect.prefab",
        "Assets/AddressableRes/View/Settle/View_Finish.prefab",
        "Assets/AddressableRes/View/Settle/View_Fail.prefab",
    };

    [Theory]
    [MemberData(nameof(ViewKeys))]
    public void Show_and_hide_clips_report_their_end_and_idle_restores_the_rest_pose(string key)
    {
        var view = Assets.LoadNow<Template>(key, out _)!.Instantiate(_canvas.Transform);
        var animator = view.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.True(animator!.UnscaledTime, "view animations run on real time");
        // Added to the object that holds the animator, where the clip events arrive.
        var heard = view.AddComponent<AniEventRecorder>();
        _host.Step();

        var all = view.GetComponentsInChildren<RectTransform>(true);
        var before = new Dictionary<RectTransform, System.Numerics.Vector3>();
        foreach (var (state, ending) in new[] { ("Host_Show_Ani", "ShowAniFinish"), ("Host_Hide_Ani", "HideAniFinish") })
        {
            // Overwritten on each pass, so after the loop it holds the scales from just before the
            // hide clip, when the show clip had ended.
            foreach (var t in all) before[t] = t.LocalScale;
            // Emptied for each clip, so an event from the show clip cannot count for the hide
            // clip.
            heard.Heard.Clear();
            // A fade time of zero switches to the state at once, without blending in the earlier
            // pose.
            animator.CrossFadeInFixedTime(state, 0f);
            _host.StepSeconds(1f);
            // Expects exactly one event, so a clip that reports twice, or reports the other
            // ending, fails too.
            Assert.Equal([ending], heard.Heard);
        }
        // Picks the parts that the hide clip made smaller along X. The margin of 0.05 keeps tiny
        // differences out: a part that goes from 1 to 0.97 is not taken, one that ends at 0.5 is.
        var shrunk = all.Where(t => t.LocalScale.X < before[t].X - 0.05f).ToList();

        // What the hide animation shrank is back at full size once the view rests again.
        animator.CrossFadeInFixedTime("Host_Idle_Ani", 0f);
        // Two frames let the idle state take effect before the scales are read.
        _host.StepFrames(2);
        // Compares with full scale, not with the stored pose, and allows a small distance from it.
        foreach (var t in shrunk)
            Assert.True(System.Numerics.Vector3.Distance(t.LocalScale, System.Numerics.Vector3.One) < 0.06f, $"{key}: '{t.Name}' rests at scale {t.LocalScale}");
    }

    /// <summary>
    /// Gives the smallest upright box around a child, in world coordinates. Taking the minimum and
    /// maximum over the four corners makes their order irrelevant. The path must exist and lead to
    /// a rect. The view stays on the canvas afterwards.
    /// </summary>
    private (float minX, float minY, float maxX, float maxY) ScreenBox(string key, string path)
    {
        var view = Assets.LoadNow<Template>(key, out _)!.Instantiate(_canvas.Transform);
        _host.Step();
        Canvas.ForceUpdateCanvases();
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)view.Transform.Find(path)!).GetWorldCorners(corners);
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    [Fact]
    public void Fail_screen_home_button_covers_the_hud_back_button_it_is_drawn_over()
    {
        var back = ScreenBox("Assets/AddressableRes/View/Battle/View_Battle.prefab", "Content/TopUI/BtnBack");
        // Measured under the same canvas as the back button, so the two boxes are in the same
        // units.
        var home = ScreenBox("Assets/AddressableRes/View/Settle/View_Fail.prefab", "BtnBack");
        // Round buttons: the home disc holds the back disc when their centres meet and it is the larger one.
        Assert.Equal((back.minX + back.maxX) / 2, (home.minX + home.maxX) / 2, 1f);
        // The centre is the mean of the two edges and may be off by 1 unit in each direction.
        Assert.Equal((back.minY + back.maxY) / 2, (home.minY + home.maxY) / 2, 1f);
        // With round buttons the width is the diameter, so comparing widths is enough.
        Assert.True(home.maxX - home.minX >= back.maxX - back.minX, "the home button is smaller than the back button under it");
    }

    /// <summary>
    /// The clear space is given in the label's own units and scaled later together with the text.
    /// In the retry row the label is measured against its own box with no space to spare, so it
    /// only has to fit inside it.
    /// </summary>
    public static TheoryData<string, string, string, string, float> EnglishLabels => new()
    {
        // view, text path, the longest English text it shows, what it is drawn on, air kept to that one's edges
        { "Assets/AddressableRes/View/Host/View_Section.prefab", "Content/BtnUp/Node/Content/Txt", "Upgrade", "Content/BtnUp/Node/Content", 16 },
        { "Assets/AddressableRes/View/Host/View_Section.prefab", "Content/BtnNext/Node/Content/Txt", "Start", "Content/BtnNext/Node/Content", 16 },
        { "Assets/AddressableRes/View/Host/View_Section.prefab", "Content/ObjMain/TmpTaskDesc", "Ride the robot vacuum", "Content/ObjMain/PanelMain", 8 },
        { "Assets/AddressableRes/View/Host/View_Cat.prefab", "Content/BtnUp/Node/Content/Txt", "Upgrade", "Content/BtnUp/Node/Content", 16 },
        // The retry label shows both languages at once (the panel is up before a language is chosen); its box ends at the icon.
        { "Assets/AddressableRes/View/Common/View_DisConnect.prefab", "Content/Panel/BtnRetry/TxtRetry", "重试 Retry", "Content/Panel/BtnRetry/TxtRetry", 0 },
    };

    [Theory]
    [MemberData(nameof(EnglishLabels))]
    public void English_labels_stay_clear_of_the_edges_of_what_they_are_drawn_on(string key, string path, string english, string onPath, float air)
    {
        var view = Assets.LoadNow<Template>(key, out _)!.Instantiate(_canvas.Transform);
        var text = view.Transform.Find(path)!.GameObject.GetComponent<Text>()!;
        // Font and text are set before the step, so the layout and the preferred width below
        // belong to the English label and not to the template's own text.
        text.Font = Assets.LoadNow<Font>("Assets/AddressableRes/Font/Ubuntu-Bold SDF.asset", out _);
        text.Value = english;
        _host.Step();
        Canvas.ForceUpdateCanvases();

        var corners = new System.Numerics.Vector3[4];
        text.RectTransform.GetWorldCorners(corners);
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X);
        // World units per unit of the label's own rect. A rect 200 wide whose corners lie 300
        // apart gives 1.5.
        float scale = (right - left) / text.RectTransform.Rect.Width;
        // The width the words need, which may be more than the box offers; that is how an overflow
        // shows. Text aligned middle left starts at the left edge, and any other alignment is
        // treated as centred: with edges at 100 and 300 and a width of 120 it spans 140 to 260.
        float width = text.PreferredWidth * scale;
        (float from, float to) drawn = text.Alignment == TextAnchor.MiddleLeft
            ? (left, left + width)
            : ((left + right - width) / 2, (left + right + width) / 2);
        ((RectTransform)view.Transform.Find(onPath)!).GetWorldCorners(corners);
        // The corner array now holds the background's corners; the label's edges were taken from
        // it before. Each side moves inwards by the clear space, so 16 at a scale of 1.5 takes off
        // 24.
        float edgeL = corners.Min(c => c.X) + air * scale, edgeR = corners.Max(c => c.X) - air * scale;
        // Both ends must hold, since left-aligned text can only run over on the right while
        // centred text runs over on both sides.
        Assert.True(drawn.from >= edgeL && drawn.to <= edgeR,
            $"{key}: '{english}' spans {drawn.from:0}..{drawn.to:0}, the clear part of '{onPath}' is {edgeL:0}..{edgeR:0}");
    }
}

/// <summary>Stands in for the view's animation relay and records the clip events it receives.</summary>
internal sealed class AniEventRecorder : Behaviour
{
    /// <summary>
    /// Entries stand in order of arrival and stay until a test clears the list.
    /// </summary>
    public readonly List<string> Heard = new();
    /// <summary>
    /// Clip events reach this method by its name, so renaming it would leave the list empty.
    /// </summary>
    public void ViewAniCallBack(string text) => Heard.Add(text);
}
