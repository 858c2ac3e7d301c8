/*
 * Shows one topic tab as locked, current or open, and passes a click on through OnTopicClick when
 * the tab is open. Init stores the id and its record, SetInfo derives the state from that record
 * and from the current topic id in GameInfoLogic, and OnClick reads the state back from the two
 * marks. SetInfo therefore has to run again whenever a lock or the current topic changes.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Save;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>One topic tab of the level select: locked, selected, or a tab that can be picked.</summary>
public sealed class SectionTopicItem : UIElement
{
    public delegate void VoidDelegate(int topicId);

    private RectTransform? mRTLock;
    private RectTransform? mRTObjSelect;
    private UIButton? mBtnClick;

    public VoidDelegate? OnTopicClick;
    public int Id { get; private set; }
    public SectionTopic? mSectionTopic { get; private set; }

    public bool IsLockShown => mRTLock?.GameObject.ActiveSelf == true;
    public bool IsSelectShown => mRTObjSelect?.GameObject.ActiveSelf == true;

    protected override void BindElements()
    {
        mRTLock = transform?.Find("ObjLock") as RectTransform;
        mRTObjSelect = transform?.Find("ObjSelect") as RectTransform;
        mBtnClick = GetElement<UIButton>("BtnClick");
        if (mBtnClick != null)
        {
            mBtnClick.SetOnClick(ClickHandler);
            mBtnClick.Show();
        }
    }

    public void Init(int id)
    {
        Id = id;
        mSectionTopic = GameInfoLogic.GetInstance().GetSectionTopic(id);
    }

    public void SetInfo()
    {
        mRTLock?.GameObject.SetActive(false);
        mRTObjSelect?.GameObject.SetActive(false);
        // The lock's size is the normal size of an open tab too. Setting it on each call shrinks
        // or grows a tab back after it was the current one, which takes the size of ObjSelect
        // below.
        if (rectTransform != null && mRTLock != null) rectTransform.SizeDelta = mRTLock.Rect.Size;
        if (mSectionTopic == null) return;
        if (!mSectionTopic.UnLock)
        {
            mRTLock?.GameObject.SetActive(true);
        }
        else if (Id == GameInfoLogic.GetInstance().pTopicId)
        {
            if (rectTransform != null && mRTObjSelect != null) rectTransform.SizeDelta = mRTObjSelect.Rect.Size;
            mRTObjSelect?.GameObject.SetActive(true);
        }
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnClick == null || sender != mBtnClick.gameObject) return;
        if (IsLockShown || IsSelectShown) return;
        OnTopicClick?.Invoke(Id);
    }
}
