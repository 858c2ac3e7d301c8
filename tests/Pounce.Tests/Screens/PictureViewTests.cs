/*
 * Opens the picture puzzle through its event, as the game does, and checks the cut of the
 * portrait, the covers over missing pieces and the reward for a watched video. The constructor
 * puts the simulated network behind the SDK, enters the home and only then starts recording, so
 * each test begins with an empty event list. The number of owned pieces lives in the save under
 * the property named by the cat's unlockType; Open writes it there and Owned reads it back. Video
 * answers are scripted before the button is clicked, and analytics are counted on the network
 * object.
 */
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>
/// The picture puzzle opened by the home controller: the cut of the cat's portrait, the covers, and the rewarded
/// video answered by the simulated network up to the unlock.
/// </summary>
public sealed class PictureViewTests : IDisposable
{
    private const int Tuxedo = 2;         // 4 pieces of resource 1101
    private const int BritishBlue = 5;    // 9 pieces of resource 1104
    private readonly ScreenWorld _w = new(step2: true, scene: "Main");
    private readonly SimulatedAdNetwork _net = new() { WriteAnalyticsFile = false, Overlay = null };
    private readonly List<string> _heard;

    public PictureViewTests()
    {
        // Set before Init, so the simulated network is already the other side of the bridge when
        // the SDK starts.
        JavaBridge.Side = _net;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        _ = new Controller_Host();
        _w.Post(ListenID.ENTER_HOST);
        _w.Until(() => UIManager.GetInstance().GetView<View_Host>() is { IsShow: true });
        // Recording starts after the home is up, so whatever was raised on entry cannot upset the
        // checks for an empty list.
        _heard = _w.Record(ListenID.CAT_GET_VIEW);
    }

    public void Dispose() => _w.Dispose();

    private static CatCfg Cat(int id) => ConfigData.cat!.GetConfig(id, false)!;
    private static int Owned(int cat) => (int)LocalData.Instance.GetProperty(Cat(cat).unlockType);
    private int Count(string analytics) => _net.Analytics.Count(a => a.Name == analytics);

    private View_Pic Open(int catId, int owned = 0)
    {
        // The save is written before the request, so the view opens with this count. With zero
        // nothing is written and the saved value stands.
        if (owned > 0) LocalData.Instance.SetProperty(Cat(catId).unlockType, owned, true, false);
        _w.Post(ListenID.PIC_OPEN_VIEW, catId);
        View_Pic? view = null;
        // The lambda stores the view it finds in the outer variable, which is therefore set once
        // the wait has succeeded.
        _w.Until(() => (view = UIManager.GetInstance().GetView<View_Pic>()) is { IsShow: true });
        _w.Host.StepSeconds(0.4f);
        return view!;
    }

    private void Close(View_Pic view)
    {
        Pointer.Click(_w.Host, view.transform!.Find("Content/BtnBack")!);
        _w.Host.StepSeconds(0.4f);
        Assert.False(view.IsShow);
    }

    /// <summary>
    /// Pieces count from 1, row by row. Piece 5 of 9 has a side of 90 / 3 = 30 and lies in the
    /// second row and second column, so x is 100 + 30 = 130 and y is 20 + 30 = 50.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Cuts => new()
    {
        // pieces, piece number, expected x, y (from the top of the texture), size; sprite rect x 100, top 20, width 90
        { 4, 1, 100, 20, 45 },
        { 4, 2, 145, 20, 45 },
        { 4, 3, 100, 65, 45 },
        { 4, 4, 145, 65, 45 },
        { 9, 1, 100, 20, 30 },
        { 9, 3, 160, 20, 30 },
        { 9, 5, 130, 50, 30 },
        { 9, 9, 160, 80, 30 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Pieces_are_cut_row_by_row_from_the_top_left_of_the_portrait(int count, int k, float x, float y, float size)
        => Assert.Equal(new Rect(x, y, size, size), View_Pic.PieceRect(new Rect(100, 20, 90, 90), count, k));

    /// <summary>
    /// The cells of a row add up to 560 in both cases: 2 times 280 and 3 times 560 / 3. More pieces
    /// therefore mean smaller cells in a grid of the same width.
    /// </summary>
    [Theory]
    [InlineData(Tuxedo, 2, 280f)]
    [InlineData(BritishBlue, 3, 560f / 3f)]
    public void The_shown_puzzle_cuts_the_cats_own_portrait_into_its_grid(int catId, int d, float cell)
    {
        var view = Open(catId);
        var atlas = SpriteAtlasManager.Find("CatIcon")!;
        var icon = atlas.GetSprite(Cat(catId).icon)!;
        Assert.Equal(cell, view.CellSize.X, 3);
        Assert.Equal(d * d, view.Pieces.Count);
        Assert.Equal(d * d, view.Masks.Count);
        // The side of one piece in the texture. It comes from the width alone and serves both
        // directions, as the pieces are squares.
        float s = icon.Rect.Width / d;
        Assert.Equal(new Rect(icon.Rect.X, icon.Rect.Y, s, s), view.Pieces[0].Sprite!.Rect);
        Assert.Equal(new Rect(icon.Rect.X + (d - 1) * s, icon.Rect.Y + (d - 1) * s, s, s), view.Pieces[^1].Sprite!.Rect);
        // Pieces are regions of the atlas texture itself, not copies of it.
        Assert.All(view.Pieces, p => Assert.Same(atlas.Texture, p.Sprite!.Texture));
        // Nothing owned: every piece covered, and the grid lays piece 1 at the top left.
        Assert.All(view.Masks, m => Assert.True(m.Covered));
        Assert.Equal($"集齐0/{d * d}块拼图解锁", view.ProgressText);
        Canvas.ForceUpdateCanvases();
        var first = (RectTransform)view.Pieces[0].transform!;
        var last = (RectTransform)view.Pieces[^1].transform!;
        // Shows that the last piece lies to the right of the first and in another row; without the
        // forced layout above, the bounds could be out of date.
        Assert.True(first.WorldBounds.X < last.WorldBounds.X && first.WorldBounds.Y != last.WorldBounds.Y);
        Assert.Equal(1, Count("Page_catunlock_open"));
    }

    /// <summary>
    /// A completed video takes 1 piece to 2. With 3 owned it brings the fourth, which unlocks the
    /// cat, and the stored count then reads 0.
    /// </summary>
    public static TheoryData<int, AdAnswer, int, bool> VideoRows => new()
    {
        // pieces owned, video answer, pieces after, puzzle still shown
        { 1, AdAnswer.Skip, 1, true },
        { 1, AdAnswer.Fail, 1, true },
        { 1, AdAnswer.Silent, 1, true },
        { 1, AdAnswer.Complete, 2, true },
        { 3, AdAnswer.Complete, 0, false },   // the last piece unlocks the cat
    };

    [Theory]
    [MemberData(nameof(VideoRows))]
    public void Only_a_watched_video_adds_one_piece_and_the_last_one_unlocks_the_cat_and_opens_its_reveal(int owned, AdAnswer answer, int after, bool shown)
    {
        var view = Open(Tuxedo, owned);
        // The answer must be waiting before the click, since the click is what asks for the video.
        _net.Script(answer);
        Pointer.Click(_w.Host, view.transform!.Find("Content/Info/BtnAd")!);
        _w.Host.StepFrames(10);

        Assert.Equal(after, Owned(Tuxedo));
        Assert.Equal(shown, view.IsShow);
        bool rewarded = answer == AdAnswer.Complete;
        Assert.Equal(rewarded ? 1 : 0, Count("Ad_chips_2"));
        Assert.Equal(!shown, GameInfoLogic.GetInstance().GetRoleData(Tuxedo).UnLock);
        if (shown)
        {
            Assert.Empty(_heard);
            // Piece k is covered when k is greater than the owned count: with 2 owned the covers
            // read false, false, true, true.
            Assert.Equal(Enumerable.Range(1, 4).Select(k => k > after), view.Masks.Select(m => m.Covered));
            Assert.Equal($"集齐{after}/4块拼图解锁", view.ProgressText);
        }
        else
        {
            // The recorder writes an argument after a colon, so this also checks that the reveal
            // is asked for the right cat.
            Assert.Equal([ListenID.CAT_GET_VIEW + ":2"], _heard);
            Assert.Equal(1, Count("Cat_unlock_2"));
            Assert.Equal(1, Count("Page_catunlock_close"));
        }
    }

    [Fact]
    public void Another_cats_unlock_leaves_the_puzzle_open()
    {
        var view = Open(Tuxedo, 1);
        // Cat 3 is not the one on show, so neither closing nor a reveal may follow.
        _w.Post(ListenID.CAT_UNLOCK, 3);
        _w.Host.Step();
        Assert.True(view.IsShow);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_smaller_puzzle_after_a_larger_one_leaves_the_extra_pieces_hidden()
    {
        var view = Open(BritishBlue, 2);
        Close(view);
        view = Open(Tuxedo, 3);
        // Looks at the children in the scene and not at view.Pieces, because what counts is that
        // objects left from the nine-piece puzzle are inactive.
        var grid = view.transform!.Find("Content/Info/ObjPieces")!;
        var shown = Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject).Where(g => g.ActiveSelf).Select(g => g.Name);
        Assert.Equal(["PieceItem1", "PieceItem2", "PieceItem3", "PieceItem4"], shown);
        var covers = view.transform.Find("Content/Info/ObjMask")!;
        Assert.Equal(4, Enumerable.Range(0, covers.ChildCount).Count(i => covers.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal([false, false, false, true], view.Masks.Select(m => m.Covered));
    }

    [Fact]
    public void Opened_without_a_cat_the_puzzle_hides_itself()
    {
        // The test looks for the warning in the log, so logging has to be on before the request is
        // posted.
        TLogger.ShowLog = true;
        _w.Post(ListenID.PIC_OPEN_VIEW);
        _w.Host.StepFrames(20);
        // The view may be missing altogether or exist hidden; both pass.
        Assert.False(UIManager.GetInstance().GetView<View_Pic>()?.IsShow ?? false);
        Assert.Contains(_w.Warnings, m => m.Contains("参数不足"));
    }
}
