using Pounce.Engine.Core;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The one dimming mask: it sits directly under the newest view that asked for it, falls back to the previous one
/// when that view hides, and hides itself when none is left. Under a click-to-close view a tap on it (after a short
/// grace) closes that view; under any other it only blocks.
/// </summary>
public sealed class View_Mask : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Mask.prefab", EViewRoot.Hide, EViewDestroy.UnClear);

    public const float ClickHideDelay = 0.5f;

    public UIButton? mBtnMask;
    public readonly LinkedList<string> mLinkListView = new();
    public string mRelativeView = string.Empty;
    public float mClickTime;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        mBtnMask = BindButton("Image");
        if (mBtnMask != null) mBtnMask.IsNeedAnimation = false;
    }

    protected override void OnShow()
    {
        base.OnShow();
        UIManager.GetInstance().OnUnRegisterEvent += OnViewUnRegister;
    }

    protected override void OnHide()
    {
        base.OnHide();
        UIManager.GetInstance().OnUnRegisterEvent -= OnViewUnRegister;
        // Hidden with everything else (a scene change): no view is left under it, and it hears no more hides.
        mLinkListView.Clear();
        mRelativeView = string.Empty;
    }

    /// <summary>Puts the mask under the view of that page name.</summary>
    public void SetInfo(string pageName)
    {
        mLinkListView.AddLast(pageName);
        mRelativeView = pageName;
        var view = UIManager.GetInstance().GetView(pageName);
        // A view that is gone, or hid before the mask got here, is dropped at once: it must not leave the mask up.
        if (view == null || view.gameObject == null || !view.gameObject.IsAlive || !view.IsShow)
        {
            OnViewUnRegister(pageName);
            return;
        }
        mClickTime = view.MaskType == EViewMaskType.ClickHide ? ClickHideDelay : 0f;
        if (mBtnMask != null) mBtnMask.enabled = false;
        var canvas = GetCanvas();
        canvas.Enabled = false;
        SetSortingOrder(view.GetSortingOrder() - 1);
        canvas.Enabled = true;
    }

    protected override void OnViewUpdate(float deltaTime)
    {
        base.OnViewUpdate(deltaTime);
        if (mClickTime <= 0f) return;
        mClickTime -= Pounce.Engine.Core.Time.UnscaledDeltaTime;
        if (mClickTime <= 0f && mBtnMask != null) mBtnMask.enabled = true;
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnMask != null && sender == mBtnMask.gameObject) UIManager.GetInstance().HideView(mRelativeView);
    }

    /// <summary>A view was hidden.</summary>
    public void OnViewUnRegister(string pageName)
    {
        if (pageName == mRelativeView)
        {
            if (mLinkListView.Count > 0) mLinkListView.RemoveLast();
            ShowPrevious();
        }
        else
        {
            mLinkListView.Remove(pageName);
        }
    }

    private void ShowPrevious()
    {
        // Entries whose view no longer exists are skipped, so a destroyed view never keeps the mask up.
        while (mLinkListView.Count > 0)
        {
            string last = mLinkListView.Last!.Value;
            mLinkListView.RemoveLast();
            var view = UIManager.GetInstance().GetView(last);
            if (view == null || !view.IsShow) continue;
            SetInfo(last);
            return;
        }
        mRelativeView = string.Empty;
        Hide();
    }
}
