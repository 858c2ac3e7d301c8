/*
 * Checks how AtlasManager loads sprite atlases and hands out sprites, against atlas files written
 * into a temporary game world. Requests are answered through callbacks after some frames, or at
 * once when the atlas is already held, and AdrResManager's count shows how many references were
 * taken. The tests cover direct requests, late-bound sprites on an image, and lookups with
 * GetSprite.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.UI.Atlas;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.UIFramework;

public class AtlasManagerTests
{
    [Fact]
    public void LateBoundRequestsLoadTheAtlasOnceAndUnknownTagsAreIgnored()
    {
        using var w = new UiWorld();
        w.WriteAtlas(EAtlasName.CatIcon, "cat_1", "cat_2");
        var atlases = AtlasManager.GetInstance();
        var got = new List<SpriteAtlas>();
        // This callback must not run, which the count of two below confirms.
        atlases.Request("NoSuchAtlas", got.Add);
        atlases.Request(nameof(EAtlasName.CatIcon), got.Add);
        atlases.Request(nameof(EAtlasName.CatIcon), got.Add);
        w.Host.StepFrames(5);
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
        Assert.True(atlases.HasAtlas(EAtlasName.CatIcon));
        // Two requests made before the load finished share a single reference.
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.CatIcon));
        // Held now: answered at once.
        atlases.Request(nameof(EAtlasName.CatIcon), got.Add);
        Assert.Equal(3, got.Count);
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.CatIcon));
    }

    [Fact]
    public void AnImageFromATemplateGetsItsSpriteThroughTheManager()
    {
        using var w = new UiWorld();
        w.WriteAtlas(EAtlasName.TaskIcon, "task_a", "task_b");
        AtlasManager.RegisterLateBinding();
        // Registered twice on purpose: the count of one below shows that the repeat takes no
        // second reference.
        AtlasManager.RegisterLateBinding();
        var go = new GameObject("Icon", typeof(RectTransform), w.CanvasRoot);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.LateBound("TaskIcon", "task_b");
        w.Host.StepFrames(5);
        Assert.False(image.Sprite!.IsLateBound);
        Assert.Equal("task_b", image.Sprite.Name);
        Assert.Equal(1, AdrResManager.ResCount(EAtlasName.TaskIcon));
        // The handlers are static, so they are removed before other tests run.
        SpriteAtlasManager.ClearHandlers();
    }

    [Fact]
    public void SpritesOfAtlasesOnlyViewsLoadAreRefusedWithAnError()
    {
        using var w = new UiWorld();
        w.WriteAtlas(EAtlasName.Common, "btn");
        w.WriteAtlas(EAtlasName.Icon, "jingjizhi_fish");
        var atlases = AtlasManager.GetInstance();
        atlases.Init();
        w.Host.StepFrames(5);
        // Capturing starts after Init, so loading messages do not disturb the check for an empty
        // log.
        using var logs = new LogCapture();
        Assert.NotNull(atlases.GetSprite(EAtlasName.Icon, "jingjizhi_fish"));
        // Each lookup returns a new Sprite object, so callers cannot compare sprites by reference.
        Assert.NotSame(atlases.GetSprite(EAtlasName.Icon, "jingjizhi_fish"), atlases.GetSprite(EAtlasName.Icon, "jingjizhi_fish"));
        // A wrong name in a held atlas gives null silently; an atlas that is not held, as below,
        // also logs an error.
        Assert.Null(atlases.GetSprite(EAtlasName.Icon, "nothing"));
        Assert.Empty(logs.Lines);
        Assert.Null(atlases.GetSprite(EAtlasName.TaskIcon, "task_a"));
        Assert.Contains(logs.Lines, l => l.Message.Contains($"请求图集中不包含当前{EAtlasName.TaskIcon} 精灵task_a"));
    }
}
