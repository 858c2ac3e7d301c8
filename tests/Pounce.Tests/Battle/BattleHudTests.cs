using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using static Pounce.Game.Screens.Battle.View_Battle;

namespace Pounce.Tests.Battle;

/// <summary>The HUD's energy bar, task rows, score and tips, driven by the events the level and props post.</summary>
public sealed class BattleHudTests
{
    private const int Section = 902; // no tutorial in the fixture's third section

    [Theory]
    // start energy, costs ("c") and revives ("r") | energy, band, fail screens asked for, low-energy guides, settled
    [InlineData(20, "c25", 0, ERoleEnergyType.Red, 1, 0, true)]
    [InlineData(20, "c25,c5", 0, ERoleEnergyType.Red, 1, 0, true)]
    [InlineData(20, "c10", 10, ERoleEnergyType.Yellow, 0, 1, false)]
    [InlineData(20, "c10,c1,c1", 8, ERoleEnergyType.Yellow, 0, 1, false)]
    [InlineData(20, "c9", 11, ERoleEnergyType.Green, 0, 0, false)]
    [InlineData(20, "c17", 3, ERoleEnergyType.Yellow, 0, 1, false)] // 3/20 is just above 0.15 in single precision
    [InlineData(20, "c18", 2, ERoleEnergyType.Red, 0, 1, false)]
    [InlineData(20, "c25,r10", 10, ERoleEnergyType.Yellow, 1, 1, false)]
    [InlineData(20, "c25,r10,c10", 0, ERoleEnergyType.Red, 2, 1, true)]
    [InlineData(20, "c5,r30", 45, ERoleEnergyType.Green, 0, 0, false)] // a revive has no cap
    // A level that starts with no energy is empty: the first cost fails it.
    [InlineData(0, "c1", 0, ERoleEnergyType.Red, 1, 0, true)]
    public void EnergyTable(int total, string steps, int energy, ERoleEnergyType band, int fails, int guides, bool settled)
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, total);
        foreach (var step in steps.Split(','))
        {
            int n = int.Parse(step[1..]);
            w.Post(step[0] == 'c' ? ListenID.BATTLE_REDUCE_ENERGY : ListenID.BATTLE_FAIL_ADD_ENERGY, n);
        }
        var hud = w.Hud;
        Assert.Equal(energy, hud.mEnergyNum);
        Assert.Equal(band, hud.mERoleEnergyType);
        Assert.Equal(band switch { ERoleEnergyType.Green => EnergyGreen, ERoleEnergyType.Yellow => EnergyYellow, _ => EnergyRed }, hud.mImgFill!.image!.Color);
        Assert.Equal(Math.Clamp(total > 0 ? energy / (float)total : 0f, 0f, 1f), hud.mImgFill.image.FillAmount, 5);
        Assert.Equal(fails, w.World.Count(ListenID.SETTLE_OPEN_FAIL_VIEW));
        Assert.Equal(guides, w.World.Events.Count(e => e.Name == ListenID.GUIDE_OPEN_VIEW && (string)e.Args[0] == GuideSectionPhysic));
        Assert.Equal(settled, SectionLogic.GetInstance().IsSettle);
    }

    [Theory]
    // start energy, energy left
    [InlineData(340, 20)] // what a new cat has left after its last walk: the bar's rounded end alone is wider
    [InlineData(340, 10)]
    [InlineData(300, 150)]
    public void TheEnergyBarShowsWhatIsLeft(int total, int left)
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, total);
        w.Post(ListenID.BATTLE_REDUCE_ENERGY, total - left);
        var image = w.Hud.mImgFill!.image!;
        float width = image.RectTransform.Rect.Width;
        float shown = OpaqueWidth(image);
        // Drawn at least half as long as its share of the bar, and never longer.
        Assert.InRange(shown, 0.5f * width * left / total, width * left / total + 1f);
    }

    /// <summary>How much of the image's middle row is drawn with opaque pixels of its sprite, in canvas units.</summary>
    private static float OpaqueWidth(Image image)
    {
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        var rect = image.RectTransform.Rect;
        var tex = image.Sprite!.Texture!;
        float y = rect.Center.Y, shown = 0;
        for (float x = rect.XMin + 0.25f; x < rect.XMax; x += 0.5f)
        {
            // Each quad is two triangles: bottom-left, top-left, top-right, then bottom-left, top-right, bottom-right.
            for (int q = 0; q + 5 < mesh.Vertices.Count; q += 6)
            {
                var (lo, hi) = (mesh.Vertices[q], mesh.Vertices[q + 2]);
                if (x < lo.Position.X || x > hi.Position.X || y < lo.Position.Y || y > hi.Position.Y) continue;
                var t = (new System.Numerics.Vector2(x, y) - lo.Position) / (hi.Position - lo.Position);
                var uv = lo.Uv + t * (hi.Uv - lo.Uv);
                int px = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1), py = Math.Clamp((int)(uv.Y * tex.Height), 0, tex.Height - 1);
                if (tex.GetPixel(px, py).A > 0.5f) shown += 0.5f;
                break;
            }
        }
        return shown;
    }

    [Fact]
    public void ReachingTheSameBandAgainLeavesTheColourAlone()
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, 20);
        w.Post(ListenID.BATTLE_REDUCE_ENERGY, 12);
        var image = w.Hud.mImgFill!.image!;
        Assert.Equal(EnergyYellow, image.Color);
        image.Color = Color.Blue;
        w.Post(ListenID.BATTLE_REDUCE_ENERGY, 1);
        Assert.Equal(Color.Blue, image.Color);
        w.Post(ListenID.BATTLE_REDUCE_ENERGY, 5);
        Assert.Equal(EnergyRed, image.Color);
    }

    [Fact]
    public void BackButtonIsIgnoredOnceTheLevelHasEnded()
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, 20);
        w.World.Record(ListenID.SCENE_RELEASE);
        w.Post(ListenID.BATTLE_REDUCE_ENERGY, 30);
        w.Hud.mBtnBack!.OnPointerClick();
        Assert.Equal(0, w.World.Count(ListenID.SCENE_RELEASE));
        Assert.True(w.Hud.IsShow);
    }

    [Fact]
    public void WithoutACatTheHudStaysUpWithOnlyItsBackButton()
    {
        var errors = new List<string>();
        void OnLog(string message, string stack, LogLevel level) { if (level == LogLevel.Error) errors.Add(message); }
        Log.MessageReceived += OnLog;
        try
        {
            using var w = new HudWorld(Section, SectionLogicTests.Tables, withCat: false);
            Assert.Contains(NoCatError, errors);
            Assert.True(w.Hud.IsShow);
            Assert.True(w.Hud.mBtnBack!.IsShow);
            Assert.False(w.Hud.mBtnJump!.IsShow);
            Assert.False(w.Hud.mMyRocker!.GameObject.ActiveSelf);
        }
        finally { Log.MessageReceived -= OnLog; }
    }

    [Theory]
    // section, trigger steps ("t<prop>" or "w<seconds>" or "s<seconds>" seated on a ride), row | number text after each step, done mark
    [InlineData(902, "w0,t1,w0.5,w0.52,t1,w1.02", 0, "x3,x3,x3,x2,x2,x1", false)]
    [InlineData(902, "w0,t2,w0.05", 1, "0/4,0/4,3/4", false)]
    [InlineData(902, "w0,t2,t2,w0.05", 1, "0/4,0/4,0/4,", true)]
    [InlineData(903, "w0,s1.1,s1", 0, "3s,2s,1s", false)]
    public void TaskRowsCountTowardTheirTask(int section, string steps, int row, string texts, bool done)
    {
        using var w = new HudWorld(section, SectionLogicTests.Tables, 20);
        var item = w.Hud.mListTaskItem[row];
        var seen = new List<string>();
        foreach (var step in steps.Split(','))
        {
            float v = float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            switch (step[0])
            {
                case 't': w.Post(ListenID.BATTLE_SECTION_PROP_TRIGGER, (int)v, ""); break;
                case 'w': w.Host.StepSeconds(v); break;
                case 's':
                    var logic = SectionLogic.GetInstance();
                    logic.IsSitSwap = true;
                    for (float t = 0; t < v; t += HeadlessHost.DefaultFrame)
                    {
                        logic.OnUpdate(HeadlessHost.DefaultFrame);
                        w.Host.Step();
                    }
                    break;
            }
            seen.Add(item.mTmpNum!.IsShow ? item.NumberText : "");
        }
        Assert.Equal(texts, string.Join(",", seen));
        Assert.Equal(done, item.IsFinishShown);
    }

    [Fact]
    public void ScoreCountsUpAtSixtyASecondAndStopsOnTheScore()
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, 20);
        var text = w.Hud.mTmpScore!;
        string prefix = w.Hud.mScoreContent;
        Assert.Equal(prefix + "0", text.text!.Value);

        w.Post(ListenID.BATTLE_SECTION_PROP_TRIGGER, 1, ""); // +10
        w.Host.StepSeconds(0.1f);
        Assert.Equal(prefix + "6", text.text.Value);
        w.Post(ListenID.BATTLE_SECTION_PROP_TRIGGER, 1, ""); // +10 while counting
        w.Host.StepSeconds(0.2f);
        Assert.Equal(prefix + "18", text.text.Value);
        w.Host.StepSeconds(1f);
        Assert.Equal(prefix + "20", text.text.Value);
        Assert.False(w.Hud.mIsScoreCache);
    }

    [Fact]
    public void HitTipShowsTheLatestPropAndHidesSevenTenthsAfterItsPopIn()
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, 20);
        var tip = w.Hud.mTweenScale!.GameObject;
        w.Post(ListenID.SCENE_PROP_TIP, TipHit, 1, 10);
        Assert.True(tip.ActiveSelf);
        Assert.Equal("$10", w.Hud.mTmpTip!.text!.Value);
        Assert.Equal("prop_mug", w.Hud.mImgTip!.image!.Sprite!.Name);

        // A second hit after the first pop-in ended: its own hide counts from its own pop-in.
        w.Host.StepSeconds(0.7f);
        w.Post(ListenID.SCENE_PROP_TIP, TipHit, 3, 15);
        Assert.Equal("$15", w.Hud.mTmpTip.text.Value);
        Assert.Equal("prop_book", w.Hud.mImgTip.image.Sprite!.Name);
        w.Host.StepSeconds(0.8f); // 1.5 s: past the first tip's hide
        Assert.True(tip.ActiveSelf);
        w.Host.StepSeconds(0.45f); // 1.95 s: 0.5 s pop-in + 0.7 s after the second tip
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void CollectTipHasNoValueAndStaysTwoSeconds()
    {
        using var w = new HudWorld(Section, SectionLogicTests.Tables, 20);
        var tip = w.Hud.mTweenScaleCollect!.GameObject;
        w.Post(ListenID.SCENE_PROP_TIP, TipCollect, 2, 4);
        Assert.True(tip.ActiveSelf);
        Assert.Equal("prop_fish", w.Hud.mImgCollectTip!.image!.Sprite!.Name);
        w.Host.StepSeconds(2.4f);
        Assert.True(tip.ActiveSelf);
        w.Host.StepSeconds(0.2f);
        Assert.False(tip.ActiveSelf);
        Assert.False(w.Hud.mTmpTip!.IsShow);
    }
}
