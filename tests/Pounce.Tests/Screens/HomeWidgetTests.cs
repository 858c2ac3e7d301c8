/*
 * Builds the element tree of one side task row by hand, binds a UISubItem to it and checks the
 * count, bar and label after SetInfo. The row finds its parts by name, so the names and nesting
 * here must match the paths it looks up.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The home module's small widgets on hand-built element trees.</summary>
public class HomeWidgetTests
{
    /// <summary>
    /// A bare view that asks for no atlas, there to bind the row and to be passed to SetInfo.
    /// </summary>
    private sealed class View_Stub : UIView
    {
        protected override string[]? GetAtlasNames() => null;
    }

    private static GameObject Node(string name, Transform? parent, params Type[] components)
    {
        var go = new GameObject(name, typeof(RectTransform), parent);
        foreach (var c in components) go.AddComponent(c);
        return go;
    }

    /// <summary>
    /// The count is held between 0 and the target: -1 shows 0/10 and 12 shows 10/10 with a full
    /// bar. A target of 0 counts as complete, so the fill is 1 and nothing is divided by zero.
    /// Items -1 and 0 have labels of their own, while item 7 leaves the text already there.
    /// </summary>
    [Theory]
    [InlineData(-1, 10, -1, "0/10", 0f, "碎片：")]
    [InlineData(5, 10, 0, "5/10", 0.5f, "小鱼干：")]
    [InlineData(12, 10, 7, "10/10", 1f, "label")]
    [InlineData(3, 0, 0, "0/0", 1f, "小鱼干：")]
    public void Side_task_row_clamps_its_count_and_fills_its_bar(int num, int target, int item, string shown, float fill, string label)
    {
        using var w = new ScreenWorld(step1: false);
        var root = Node("SubItem", w.CanvasRoot);
        // The starting text shows whether SetInfo replaced the label or left it.
        Node("TmpDesc", root.Transform, typeof(Text)).GetComponent<Text>()!.Value = "label";
        var bar = Node("ObjFill", root.Transform, typeof(Image));
        var fillImage = Node("ImgFill", bar.Transform, typeof(Image)).GetComponent<Image>()!;
        fillImage.Type = ImageType.Filled;
        Node("ImgIcon", root.Transform, typeof(Image));
        var count = Node("TmpNum", root.Transform, typeof(Text)).GetComponent<Text>()!;
        var view = new View_Stub();
        view.BindTransform(Node("View_Stub", w.CanvasRoot).Transform);
        var row = view.GetElement<UISubItem>(root)!;

        row.SetInfo(view, new TaskCfg { targetNum = target, targetItem = [item], targetIcon = "" }, num);
        Assert.Equal(shown, count.Value);
        Assert.Equal(fill, fillImage.FillAmount, 3);
        Assert.Equal(label, root.Transform.Find("TmpDesc")!.GameObject.GetComponent<Text>()!.Value);
        Assert.All(new[] { "TmpDesc", "ObjFill", "ObjFill/ImgFill", "ImgIcon", "TmpNum" }, p => Assert.True(root.Transform.Find(p)!.GameObject.ActiveSelf));
    }
}
