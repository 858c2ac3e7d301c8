/*
 * Follows a texture that a view loads for one showing, from the request to the release of its
 * reference. The constructor writes a real picture into the world's content folder; each case then
 * opens View_Picture, sets its Key and calls Load. Stepping frames lets the load finish, after
 * which the recorded answers and the reference count are compared.
 */
using Pounce.Engine;
using Pounce.Game.Foundation;
using Pounce.Game.UI;

namespace Pounce.Tests.UIFramework;

/// <summary>A view with a background picture loaded on show; it counts what the load told it.</summary>
public sealed class View_Picture : CountingView
{
    /// <summary>
    /// Borrows the View_MainA template, since this view needs no objects of its own.
    /// </summary>
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf("View_MainA"), EViewRoot.Main, EViewDestroy.Cache_1);

    public string Key = "";
    public readonly List<Texture?> Answers = new();
    protected override void BindElements() { }
    public void Load() => LoadTexture(Key, t => Answers.Add(t));
}

/// <summary>Textures a view holds for one showing: reported when missing, given back however the showing ends.</summary>
public sealed class ViewTextureTests : IDisposable
{
    private const string Picture = ContentKeys.Prefix + "UITextures/test_bg.png";
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case shares a world or its
    /// reference counts.
    /// </summary>
    private readonly UiWorld _w = new();

    public ViewTextureTests()
    {
        var path = Path.Combine(_w.Content.Root, "UITextures", "test_bg.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png.Encode(8, 8, new byte[8 * 8 * 4]));
    }

    public void Dispose() => _w.Dispose();

    public enum EEnd { StaysShown, HiddenBeforeArrival, HiddenAfterArrival, Destroyed }

    [Theory]
    [InlineData(EEnd.StaysShown, 1, 1)]
    [InlineData(EEnd.HiddenBeforeArrival, 0, 0)]
    [InlineData(EEnd.HiddenAfterArrival, 1, 0)]
    [InlineData(EEnd.Destroyed, 1, 0)]
    public void A_picture_is_held_while_its_showing_lasts_and_given_back_however_it_ends(EEnd end, int answers, int refsLeft)
    {
        var view = _w.Open<View_Picture>();
        view.Key = Picture;
        view.Load();
        // No frame has passed yet, so the load is still outstanding: it must give no answer and
        // leave no reference.
        if (end == EEnd.HiddenBeforeArrival) view.Hide();
        _w.Host.StepFrames(10);
        if (end == EEnd.HiddenAfterArrival) view.Hide();
        if (end == EEnd.Destroyed) UIManager.GetInstance().DestroyView(view);

        Assert.Equal(answers, view.Answers.Count);
        Assert.All(view.Answers, Assert.NotNull);
        Assert.Equal(refsLeft, AdrResManager.ResCount(Picture));
    }

    [Fact]
    public void A_missing_picture_is_answered_with_nothing_so_the_screen_can_show_its_content_anyway()
    {
        var view = _w.Open<View_Picture>();
        view.Key = ContentKeys.Prefix + "UITextures/missing.png";
        view.Load();
        _w.Host.StepFrames(10);
        // A failed load still answers, once and with null, so the caller is not left waiting.
        Assert.Equal([null], view.Answers);

        // Showing again after a hide loads afresh and answers again; the earlier request is not replayed.
        view.Hide();
        view.Show();
        view.Key = Picture;
        view.Load();
        _w.Host.StepFrames(10);
        Assert.Equal(2, view.Answers.Count);
        Assert.NotNull(view.Answers[1]);
    }
}
