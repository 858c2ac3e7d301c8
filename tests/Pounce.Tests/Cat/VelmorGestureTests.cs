/*
 * Drives VelmorGesture with pointer input in a headless host and checks when a move sequence
 * activates the product object. A sequence is written as words such as "L L T R R T"; Do turns a
 * word into pointer positions and Drag feeds them to the host over several frames. The same
 * sequence is then played in the Launch scene, and the detection square is checked at two window
 * sizes.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.Data.Crypto;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Joystick;

namespace Pounce.Tests.Cat;

public class VelmorGestureTests
{
    // 1280 x 720: the square spans x 490..790 and y 420..720 (origin bottom-left).
    private static readonly Vector2 Inside = new(640, 600);
    private static readonly Vector2 LeftOut = new(300, 600);
    private static readonly Vector2 RightOut = new(1000, 600);
    private static readonly Vector2 Below = new(640, 200);

    /// <summary>
    /// Each pointer change gets its own frame, so press, moves and release are not merged. The path
    /// needs at least one point; a single point is a tap. The second step after release leaves a
    /// frame without new input before the next move.
    /// </summary>
    private static void Drag(HeadlessHost host, params Vector2[] path)
    {
        host.Input.PointerDown(path[0]);
        host.Step();
        foreach (var p in path.Skip(1))
        {
            host.Input.PointerMove(p);
            host.Step();
        }
        host.Input.PointerUp();
        host.Step();
        host.Step();
    }

    /// <summary>
    /// "L" visits x 640, 540 and 300: the middle sample is still right of the square's edge at 490,
    /// the last is outside. "L-back" visits 640, 590, 660 and 300, so it reverses before leaving
    /// and must not count as an "L". An unknown word throws instead of being skipped.
    /// </summary>
    private static void Do(HeadlessHost host, string move)
    {
        switch (move)
        {
            case "L": Drag(host, Inside, Inside - new Vector2(100, 0), LeftOut); break;
            case "R": Drag(host, Inside, Inside + new Vector2(100, 0), RightOut); break;
            case "T": Drag(host, Inside); break;
            case "T-out": Drag(host, Inside, Below); break; // a tap may end anywhere
            case "T-far": Drag(host, LeftOut); break; // begins outside
            case "L-in": Drag(host, Inside + new Vector2(100, 0), Inside); break; // ends inside
            case "L-back": Drag(host, Inside, Inside - new Vector2(50, 0), Inside + new Vector2(20, 0), LeftOut); break;
            default: throw new ArgumentException(move);
        }
    }

    [Theory]
    [InlineData("L L T R R T", true)]
    [InlineData("L L T-out R R T-out", true)]
    [InlineData("L L T-far R R T", false)]
    [InlineData("L L-in T R R T", false)]
    [InlineData("L-back L T R R T", false)]
    [InlineData("L L T R L T", false)]
    [InlineData("L-in L L T R R T", true)]
    [InlineData("L L T R R", false)]
    public void TheHiddenSequenceShowsTheProductNotice(string moves, bool shown)
    {
        using var host = new HeadlessHost();
        var product = new GameObject("Product");
        // Starts inactive, so a product found active at the end was activated during the moves.
        product.SetActive(false);
        var notice = product.AddComponent<VelmorProduct>();
        var gesture = new GameObject("Gesture").AddComponent<VelmorGesture>();
        gesture.Product = notice;

        foreach (var move in moves.Split(' ')) Do(host, move);

        Assert.Equal(shown, product.ActiveSelf);
        if (shown) Assert.Equal(VelmorGesture.EGestureType.None, gesture.Gesture);
    }

    [Fact]
    public void TheFirstSceneCarriesTheWatcherAndShowsTheNoticeText()
    {
        using var host = new HeadlessHost();
        SceneLoader.LoadNow("Assets/AddressableRes/Scene/Launch.unity");
        // Only the watcher is under test: no start-up.
        GameEntry.Instance!.Enabled = false;
        var gesture = GameObject.FindObjectOfType<VelmorGesture>()!;
        var notice = gesture.Product!;
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.True(gesture.GameObject.IsPersistent);

        foreach (var move in "L L T R R T".Split(' ')) Do(host, move);

        Assert.True(notice.GameObject.ActiveSelf);
        var text = notice.Transform.Find(VelmorProduct.TextPath)!.GameObject.GetComponent<Text>()!;
        Assert.False(string.IsNullOrWhiteSpace(text.Value));
        Assert.Equal(notice.ShownText, text.Value);
    }

    [Fact]
    public void TheSquareFollowsTheWindowSize()
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var gesture = new GameObject("Gesture").AddComponent<VelmorGesture>();
        host.Step();
        // The square is centred at the top: x = (800 - 300) / 2 = 250, y = 600 - 300 = 300. After
        // the resize x = (1920 - 300) / 2 = 810 and y = 1080 - 300 = 780.
        Assert.Equal((250f, 300f, 300f, 300f), gesture.rect);
        Screen.SetSize(1920, 1080);
        host.Step();
        Assert.Equal((810f, 780f, 300f, 300f), gesture.rect);
    }
}
