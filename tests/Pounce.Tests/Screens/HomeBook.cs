/*
 * Sets up a home-screen world for tests that work through the roster and the level select. The
 * constructor wires the simulated phone side and the controller, posts ENTER_HOST and waits for
 * the home view, so a test starts with the home shown. OpenRoster and OpenLevels then swap that
 * view for their own screen and empty Heard, which leaves in it just the events a test causes
 * afterwards. Disposing the book disposes the world it owns.
 */
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Screens;

/// <summary>
/// The home screens over the home scene with the real home controller: entered through ENTER_HOST, the roster and
/// the level select opened by their events, their widgets tapped through the UI's hit-testing.
/// </summary>
internal sealed class HomeBook : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists when the controller
    /// is created.
    /// </summary>
    public readonly ScreenWorld W = new(step2: true, scene: "Main");
    public readonly SimulatedAdNetwork Net = new() { WriteAnalyticsFile = false, Overlay = null };
    public readonly Controller_Host HostController;
    public readonly PlayerHand Hand;
    public readonly List<string> Heard;

    public HomeBook()
    {
        JavaBridge.Side = Net;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        HostController = new Controller_Host();
        W.Post(ListenID.ENTER_HOST);
        W.Until(() => UIManager.GetInstance().GetView<View_Host>() is { IsShow: true });
        Hand = new PlayerHand(W.Host);
        // Recording starts after the home is up, so the events of entering it are not in the list.
        Heard = W.Record(ListenID.HOSTCOMMON_CAT_ACTIVE, ListenID.HOSTCOMMON_CAMERA_MOVE, ListenID.HOST_OPEN_VIEW,
            ListenID.SECTION_OPEN_VIEW, ListenID.UPGRADE_OPEN_VIEW, ListenID.PIC_OPEN_VIEW, ListenID.CAT_OPEN_VIEW,
            ListenID.SET_HINT_DISPLAY, ListenID.CAT_GET_VIEW, ListenID.HOSTCOMMON_RELEASE);
    }

    public void Dispose() => W.Dispose();

    public static GameInfoLogic Info => GameInfoLogic.GetInstance();

    public void Unlock(params int[] cats)
    {
        foreach (var id in cats) Info.GetRoleData(id).UnLock = true;
    }

    /// <summary>Opens the roster as the home screen's fight button does and waits until it can be used.</summary>
    public View_Cat OpenRoster()
    {
        UIManager.GetInstance().GetView<View_Host>()?.Hide();
        W.Post(ListenID.CAT_OPEN_VIEW);
        View_Cat? view = null;
        // The first condition assigns view and guards the second, which reads its transform. A
        // shown view whose Content is still inactive keeps the wait going.
        Hand.WaitFor(() => (view = UIManager.GetInstance().GetView<View_Cat>()) is { IsShow: true }
                          && view.transform!.Find("Content")!.GameObject.ActiveSelf, 5f, "the roster");
        W.Host.StepSeconds(0.5f);
        Heard.Clear();
        return view!;
    }

    public View_Section OpenLevels()
    {
        UIManager.GetInstance().GetView<View_Host>()?.Hide();
        W.Post(ListenID.SECTION_OPEN_VIEW);
        View_Section? view = null;
        Hand.WaitFor(() => (view = UIManager.GetInstance().GetView<View_Section>()) is { IsShow: true }
                          && view.transform!.Find("Content")!.GameObject.ActiveSelf, 5f, "the level select");
        W.Host.StepSeconds(0.5f);
        Heard.Clear();
        return view!;
    }

    public void Tap(UIView view, string path) => Hand.Tap(view.transform!.Find(path));

    /// <summary>
    /// Gives the name of the first active child of CatNode, or an empty string when the node is
    /// missing or no child is active.
    /// </summary>
    public static string ActiveStageCat()
    {
        var node = GameObject.Find("CatNode");
        if (node == null) return "";
        for (int i = 0; i < node.Transform.ChildCount; i++)
            if (node.Transform.GetChild(i).GameObject.ActiveSelf) return node.Transform.GetChild(i).GameObject.Name;
        return "";
    }
}
