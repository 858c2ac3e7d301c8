/*
 * Shows the home screen and decides where the fight button leads. A press first plays the closing
 * animation, and only its end callback, StartGame, acts on the choice. The usual way out opens the
 * cat roster by event; the shortcut sets up the role and the first section itself and enters the
 * fight state. Both ways hide this view before the next screen is asked for.
 */
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The home screen over the 3D stage: the fight button and the settings bar. Fight leads to the cat roster, except on
/// a new player's very first press when the remote settings ask for the shortcut straight into the first level.
/// </summary>
public sealed class View_Host : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Host.prefab", EViewRoot.Main, EViewDestroy.Cache_1);

    private UIButton? mBtnFight;
    private UIHostTopLeft? mUIHostTopLeft;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        mBtnFight = BindButton("Content/BtnFight");
        mUIHostTopLeft = GetElement<UIHostTopLeft>("UIHostTopLeft");
    }

    protected override void OnShow()
    {
        base.OnShow();
        var info = GameInfoLogic.GetInstance();
        // The flag lives in GameInfoLogic, not in the view, so showing the home screen again does
        // not send the event twice.
        if (!info.FirstEnterHost)
        {
            info.FirstEnterHost = true;
            VelmorSdk.SendEvent("Game_in");
        }
        // Undoes the switch-off in StartGame; without it the button would stay dead when the view
        // is shown again.
        if (mBtnFight != null) mBtnFight.enabled = true;
        PlayViewAni(true, null);
        mUIHostTopLeft?.Show();
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnFight != null && sender == mBtnFight.gameObject) PlayViewAni(false, StartGame);
    }

    protected override void OnHide()
    {
        base.OnHide();
        mUIHostTopLeft?.Hide();
    }

    /// <summary>Runs when the hide animation started by the fight button has ended.</summary>
    private void StartGame()
    {
        if (mBtnFight != null) mBtnFight.enabled = false;
        VelmorSdk.SendEvent("Game_start");
        var data = LocalData.Instance;
        // Despite its name the flag is false until the first press and true afterwards. It is set
        // before the remote settings are checked, so a first press without settings, or with
        // Newuser_skip other than 1, still uses up the only chance at the shortcut.
        if (!data.pIsFirstHost)
        {
            data.pIsFirstHost = true;
            if (BMSCenter.foregin_IOS?.data is { } remote && remote.Newuser_skip == 1)
            {
                StartFirstLevel();
                return;
            }
        }
        EventManager.Instance?.Notify(ListenID.HOSTCOMMON_CAMERA_MOVE, false);
        Hide();
        EventManager.Instance?.Notify(ListenID.CAT_OPEN_VIEW);
    }

    private void StartFirstLevel()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.HOSTCOMMON_RELEASE);
        var info = GameInfoLogic.GetInstance();
        info.InitRoleInfo();
        var sections = ConfigData.section;
        if (sections == null || sections.Count == 0)
        {
            Log.Error("the section table is empty; cannot start the first level");
            return;
        }
        // Takes the first row of the table, whatever its id is. It must be stored before the state
        // change, which is given no section of its own.
        info.pSectionId = sections.GetConfigByIndex(0).id;
        GameSceneManager.GetInstance().LoadingType = 2;
        GameStateManager.GetInstance().ChangeState<GSFight>(null);
    }
}
