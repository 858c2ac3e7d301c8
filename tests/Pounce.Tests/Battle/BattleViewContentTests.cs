/*
 * Loads the battle and start view prefabs under a headless host and checks that the objects,
 * animation states and image settings named here exist in them. Each test opens its own
 * HeadlessHost before loading anything and disposes it on exit. The theory runs once per row of
 * Paths, while the fact measures the battle prefab against the section table read from the config
 * directory, so a table edit alone can make it fail.
 */
using Pounce.Engine.Animation;
using Pounce.Engine.Assets;
using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;

namespace Pounce.Tests.Battle;

/// <summary>The shipped HUD and intro templates carry every object the views look up and the three view animations.</summary>
public sealed class BattleViewContentTests
{
    private const string BattleKey = "Assets/AddressableRes/View/Battle/View_Battle.prefab";
    private const string StartKey = "Assets/AddressableRes/View/Battle/View_Start.prefab";

    /// <summary>
    /// Paths are relative to the instantiated root. Where a parent and its child are both listed,
    /// the parent comes first, so the first failing assert names the highest missing object.
    /// </summary>
    public static readonly TheoryData<string, string[]> Paths = new()
    {
        {
            BattleKey, new[]
            {
                "Content/TopUI", "Content/TopUI/BtnBack", "Content/BtnJump", "Content/BtnLeft", "Content/BtnRight",
                "Content/MyRocker", "Content/MyRocker/node", "Content/MyRocker/Origin", "Content/MyRocker/node/rockerbg",
                "Content/MyRocker/node/Thumb", "Content/MyRocker/node/Thumb/ObjArrow", "Content/TopUI/ObjFill/ImgFill",
                "Content/TopUI/ObjTask/ObjInfos", "Content/TopUI/ObjTask/TmpSection", "Content/TopUI/ObjTask/TmpScore",
                "Content/TopUI/Tip", "Content/TopUI/Tip/ImgTip", "Content/TopUI/Tip/TmpValue",
                "Content/TopUI/TipCollect", "Content/TopUI/TipCollect/ImgTip",
            }
        },
        { StartKey, new[] { "Image/TmpDesc" } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TemplateHoldsEveryBoundObjectAndTheViewAnimations(string key, string[] paths)
    {
        using var host = new HeadlessHost();
        var template = Assets.LoadNow<Template>(key, out var err);
        // Passing err as the message makes a failed load report the loader's reason before the
        // null template is used.
        Assert.True(template != null, err);
        var root = template!.Instantiate();
        foreach (var path in paths) Assert.True(root.Transform.Find(path) != null, $"{key} has no {path}");

        // A missing Animator and an Animator without a controller both give null here, so one
        // assert covers both.
        var controller = root.GetComponent<Animator>()?.Controller;
        Assert.True(controller != null, $"{key} has no animator controller");
        // Only layer 0 is searched, so a state placed on another layer does not count.
        foreach (var state in new[] { "Host_Show_Ani", "Host_Hide_Ani", "Host_Idle_Ani" })
            Assert.True(controller!.Layers[0].Find(state) != null, $"{key} has no animation state {state}");
    }

    [Fact]
    public void HudHasARowForEveryTaskOfTheLargestSectionAndFilledBars()
    {
        using var host = new HeadlessHost();
        var root = Assets.LoadNow<Template>(BattleKey, out _)!.Instantiate();
        var rows = root.Transform.Find("Content/TopUI/ObjTask/ObjInfos")!;
        var sections = Pounce.Game.Data.Config.ConfigSet.LoadDirectory(Pounce.Tests.Content.ContentPaths.LocalConfig).section;
        // Sections with 2, 4 and 3 tasks would need 4 rows; spare rows are allowed, but the loop
        // below checks them too.
        int most = sections.configDataAdapter.Max(s => s.task.Length);
        Assert.True(rows.ChildCount >= most, $"{rows.ChildCount} task rows for up to {most} tasks");
        foreach (var row in rows.Children)
        {
            foreach (var path in new[] { "ImgIcon", "TmpTaskInfo", "TmpNum", "ObjFill/ImgFill", "ImgFinish" })
                Assert.True(row.Find(path) != null, $"task row {row.GameObject.Name} has no {path}");
            // The path check just above has already shown that this object exists.
            Assert.Equal(ImageType.Filled, row.Find("ObjFill/ImgFill")!.GameObject.GetComponent<Image>()!.Type);
        }
        // This bar sits outside the task rows, so the loop does not reach it.
        Assert.Equal(ImageType.Filled, root.Transform.Find("Content/TopUI/ObjFill/ImgFill")!.GameObject.GetComponent<Image>()!.Type);
    }
}
