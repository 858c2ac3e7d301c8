using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Setting;

/// <summary>
/// The settings pop-up: music and sound switches and a close button. A switch only asks the audio manager for the
/// change and then shows what the audio manager reports, so it can never show a state that was not applied.
/// A hidden test button opens the developer menu after a few presses, in developer builds only.
/// </summary>
public sealed class View_Setting : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Setting/View_Setting.prefab", EViewRoot.Pop, EViewDestroy.Clear);

    public const string OPENNODE = "ObjOn";
    public const string CLOSENODE = "ObjOff";

    /// <summary>Presses of the test button that post nothing; every press after them opens the developer menu.</summary>
    public const int TestUnlockCount = 5;

    private UIButton? mBtnClose;
    private UIButton? mBtnSound;
    private UIButton? mBtnMusic;
    private UIButton? mBtnTest;
    private bool mIsMusic;
    private bool mIsSound;

    /// <summary>Presses of the test button since this view object was made.</summary>
    public int TestCount { get; private set; }

    public Controller_Setting? Controller { get; set; }

    public bool IsMusic => mIsMusic;
    public bool IsSound => mIsSound;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        MaskType = EViewMaskType.ClickHide;
        mBtnClose = BindSettingButton("BtnBack", animation: true, audio: true);
        mBtnSound = BindSettingButton("Content/BtnSound", animation: false, audio: true);
        mBtnMusic = BindSettingButton("Content/BtnMusic", animation: false, audio: true);
        mBtnTest = BindSettingButton("BtnTest", animation: true, audio: false);
    }

    /// <summary>A bound button with its press tween and click sound switched as given; a missing one is reported.</summary>
    private UIButton? BindSettingButton(string path, bool animation, bool audio)
    {
        var button = BindButton(path);
        if (button == null)
        {
            Log.Warning($"View_Setting has no \"{path}\"");
            return null;
        }
        button.IsNeedAnimation = animation;
        button.IsNeedAudio = audio;
        return button;
    }

    protected override void OnShow()
    {
        base.OnShow();
        VelmorSdk.SendEvent("Page_setting_open");
        PlayViewAni(true, null);
        RefreshSwitches(-1);
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_setting_close");
    }

    protected override void OnClick(GameObject sender)
    {
        if (Is(mBtnClose, sender))
        {
            PlayViewAni(false, CloseSelf);
            return;
        }
        if (Is(mBtnMusic, sender))
        {
            mIsMusic = !mIsMusic;
            EventManager.Instance?.Notify(ListenID.SETTING_MUSIC, mIsMusic);
            RefreshSwitches(1);
        }
        else if (Is(mBtnSound, sender))
        {
            mIsSound = !mIsSound;
            EventManager.Instance?.Notify(ListenID.SETTING_SOUND, mIsSound);
            RefreshSwitches(2);
        }
        else if (Is(mBtnTest, sender))
        {
            TestCount++;
            // The developer menu unlocks every level and grants advert rewards without an advert: never for players.
            if (TestCount > TestUnlockCount && Settings.Developer) EventManager.Instance?.Notify(ListenID.GM_OPEN);
        }
    }

    private static bool Is(UIButton? button, GameObject sender) => button != null && sender == button.gameObject;

    public override void Dispose()
    {
        base.Dispose();
        ClearDynamicElements(true, true);
    }

    /// <summary>1 music, 2 sound, -1 both (music first): read the audio manager's state and show it.</summary>
    public void RefreshSwitches(int which)
    {
        if (which is 1 or -1)
        {
            mIsMusic = ReadVolume(CallID.GET_MUSIC_VAL) > 0f;
            SetSwitchState(mBtnMusic?.transform, mIsMusic);
        }
        if (which is 2 or -1)
        {
            mIsSound = ReadVolume(CallID.GET_SOUND_VAL) > 0f;
            SetSwitchState(mBtnSound?.transform, mIsSound);
        }
    }

    private static float ReadVolume(string call)
    {
        var answer = EventManager.Instance?.Call(call);
        if (answer is float f) return f;
        if (answer is not IConvertible c) return 0f;
        try { return Convert.ToSingle(c, CultureInfo.InvariantCulture); }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException) { return 0f; }
    }

    /// <summary>Shows "ObjOn" exactly when on and "ObjOff" exactly when off; other children are left alone.</summary>
    public static void SetSwitchState(Transform? t, bool on)
    {
        if (t == null) return;
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == OPENNODE) child.GameObject.SafeSetActive(on);
            else if (child.GameObject.Name == CLOSENODE) child.GameObject.SafeSetActive(!on);
        }
    }

    public void CloseSelf() => Hide();
}
