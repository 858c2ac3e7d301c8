/*
 * Connects events on the bus to the home module's views and to its 3D stage. One group of handlers
 * asks the UIManager for a view and shows it in a callback; the other forwards to Model_Host,
 * which owns the camera slide and the cat models. ENTER_HOST runs the whole entry: music, saved
 * progress, stage, then the home view through a further event. Besides the model, the controller's
 * own state is the list of pages waiting for the mask view.
 */
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The home module's controller. Lives for the whole run and also serves requests that are not home-specific
/// (tutorial view, view mask, the upgrade red-dot question), in any game state.
/// </summary>
public sealed class Controller_Host : ControllerBase
{
    public const int HomeMusicId = 2;

    private readonly Model_Host mModel = new();

    public Model_Host Model => mModel;

    public override void ChangeListeners(bool add)
    {
        var bus = EventManager.Instance;
        if (bus == null) return;
        // Adding and removing go through the same lines with the same method groups, so the
        // delegates compare equal and a removal finds what was added. A lambda written here would
        // be a new delegate on each pass.
        bus.ChangeListener(add, ListenID.ENTER_HOST, OnEnterHost);
        bus.ChangeListener(add, ListenID.HOST_OPEN_VIEW, OpenHostView);
        bus.ChangeListener(add, "VIEWMASK_OPEN_VIEW", OpenViewMask);
        bus.ChangeListener(add, ListenID.CAT_OPEN_VIEW, OpenCatView);
        bus.ChangeListener(add, ListenID.PIC_OPEN_VIEW, OpenPicView);
        bus.ChangeListener(add, ListenID.UPGRADE_OPEN_VIEW, OpenUpgradeView);
        bus.ChangeListener(add, ListenID.SECTION_OPEN_VIEW, OpenSectionView);
        bus.ChangeListener(add, ListenID.CAT_GET_VIEW, OpenGetCatView);
        bus.ChangeListener(add, ListenID.HOSTCOMMON_RELEASE, OnHostRelease);
        bus.ChangeListener(add, ListenID.HOSTCOMMON_CAMERA_MOVE, OnCameraMove);
        bus.ChangeListener(add, ListenID.HOSTCOMMON_CAT_ACTIVE, OnCatActive);
        bus.ChangeListener(add, ListenID.GUIDE_OPEN_VIEW, OpenGuideView);
        bus.ChangeListener(add, ListenID.SHADER_LOG, OnShaderLog);
        // Registered as a call rather than a listener because the asker gets a value back.
        bus.ChangeCall(add, CallID.Get_REDDOT_SATUTE_UPGRADE, GetUpgradeRedDot);
    }

    private void OnEnterHost(object[] args)
    {
        AudioManager.GetInstance().PlayAudio(HomeMusicId, EAudioType.Music, true, true);
        var info = GameInfoLogic.GetInstance();
        // Progress is loaded before the stage is built, because InitScene reads the current role
        // id to choose the cat it shows.
        info.LoadFromLocal();
        info.pIsHost = true;
        // InitScene releases a stage that is still standing, so entering again needs no release
        // beforehand.
        mModel.InitScene();
        EventManager.Instance?.Notify(ListenID.HOST_OPEN_VIEW);
    }

    private void OpenHostView(object[] args) => UIManager.GetInstance().CreateView<View_Host>(ShowView, Array.Empty<object>());

    private static void ShowView(UIView view) => view.Show();

    // Pages that asked for the mask while its template was still loading; they get it once it is there.
    private readonly List<string> mPendingMask = new();

    private void OpenViewMask(object[] args)
    {
        if (args.Length == 0 || args[0] is not string page)
        {
            Log.Warning("VIEWMASK_OPEN_VIEW needs the page name of the masked view");
            return;
        }
        // Stored before the view is requested, so ShowMask finds the page even if the callback
        // runs at once. If "A" and then "B" arrive during loading, "A" starts the load, "B"
        // returns below with two entries waiting, and the one callback applies both.
        mPendingMask.Add(page);
        // Only the first request loads the template; later ones wait for it in the list.
        if (mPendingMask.Count > 1 && UIManager.GetInstance().GetView<View_Mask>() == null) return;
        UIManager.GetInstance().CreateView<View_Mask>(ShowMask, args);
    }

    private void ShowMask(View_Mask view)
    {
        // Copied and cleared before the view is touched, so a request raised by Show or SetInfo
        // joins a fresh list and does not disturb the loop.
        var pages = mPendingMask.ToArray();
        mPendingMask.Clear();
        view.Show();
        foreach (var page in pages) view.SetInfo(page);
    }

    private void OpenCatView(object[] args) => UIManager.GetInstance().CreateView<View_Cat>(ShowView, args);

    private void OpenSectionView(object[] args) => UIManager.GetInstance().CreateView<View_Section>(ShowView, args);

    private void OpenGetCatView(object[] args) => UIManager.GetInstance().CreateView<View_GetCat>(ShowGetCat, args);

    private static void ShowGetCat(View_GetCat view)
    {
        view.Show();
        view.RefreshInfo();
    }

    private void OpenGuideView(object[] args)
    {
        // A missing or null argument becomes an empty step; the callback captures the text, so it
        // keeps the step of its own request.
        string step = args.Length > 0 ? args[0]?.ToString() ?? string.Empty : string.Empty;
        UIManager.GetInstance().CreateView<View_Guide>(view =>
        {
            view.Show();
            view.SetInfo(step);
        }, Array.Empty<object>());
    }

    private void OpenPicView(object[] args) => UIManager.GetInstance().CreateView<View_Pic>(ShowView, args);

    private void OpenUpgradeView(object[] args) => UIManager.GetInstance().CreateView<View_Upgrade>(ShowView, args);

    private void OnHostRelease(object[] args) => mModel.Release();

    private void OnCameraMove(object[] args)
    {
        // True slides to the home position and false to the roster; anything else is logged and
        // the stage stays as it is.
        if (args.Length > 0 && args[0] is bool toHome) mModel.MoveCamera(toHome);
        else Log.Warning($"{ListenID.HOSTCOMMON_CAMERA_MOVE} needs a bool argument");
    }

    private void OnCatActive(object[] args)
    {
        // The pattern matches a boxed int only, so an id sent as text or long ends in the warning.
        // ActiveCat ignores an id without a config row.
        if (args.Length > 0 && args[0] is int catId) mModel.ActiveCat(catId);
        else Log.Warning($"{ListenID.HOSTCOMMON_CAT_ACTIVE} needs an int cat id");
    }

    private void OnShaderLog(object[] args) => mModel.LogShader();

    /// <summary>
    /// The answer is a boxed bool, worked out afresh from the save on each request.
    /// </summary>
    private object? GetUpgradeRedDot(object[] args) => mModel.CanUpgradeAny();
}
