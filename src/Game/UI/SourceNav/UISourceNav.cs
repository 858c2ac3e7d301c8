using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.UI.SourceNav;

/// <summary>
/// A currency bar: one icon-and-amount entry per resource id, copied from the hidden child "Item" and named
/// "Source_{id}" (the tutorial finds the fish entry by that name). While shown it follows every resource change.
/// </summary>
public class UISourceNav : UIElement, INavClick
{
    public const string EntryPrefix = "Source_";

    protected GameObject? mObjOrigin;
    protected readonly List<UISourceItem> mListItem;
    protected int[] mSourcesId = Array.Empty<int>();
    private bool mListening;

    public UISourceNav()
    {
        mListItem = new List<UISourceItem>();
    }

    public IReadOnlyList<UISourceItem> Items => mListItem;

    protected override void BindElements()
    {
        mObjOrigin = transform?.Find("Item")?.GameObject;
        mObjOrigin.SafeSetActive(false);
    }

    /// <summary>Replaces the entries with one per id, in order; the owner view gives them their sprites.</summary>
    public void SetSources(UIView owner, int[] ids)
    {
        mSourcesId = ids ?? Array.Empty<int>();
        if (mListItem.Count > 0)
        {
            ClearDynamicElements(true, true);
            mListItem.Clear();
        }
        if (mObjOrigin == null)
        {
            if (mSourcesId.Length > 0) Log.Warning("the currency bar has no \"Item\" template");
            return;
        }
        foreach (var id in mSourcesId)
        {
            var item = CreateElement<UISourceItem>(mObjOrigin, EntryPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (item == null) continue;
            item.SetSource(id, owner);
            item.OnSystemBtnClick = OnSourceClick;
            item.Show();
            mListItem.Add(item);
        }
    }

    public virtual void OnSourceClick(int sourceId) { }

    protected override void OnShow()
    {
        base.OnShow();
        ChangeListeners(true);
        RefreshInfo();
    }

    protected override void OnHide()
    {
        base.OnHide();
        ChangeListeners(false);
        foreach (var item in mListItem) item.Hide();
    }

    private void ChangeListeners(bool add)
    {
        var bus = EventManager.Instance;
        // Shows and hides are not always paired one to one; never listen twice.
        if (bus == null || add == mListening) return;
        mListening = add;
        bus.ChangeListener(add, ListenID.REFRESH_RESOURCE_VAL, OnRefreshResource);
    }

    private void OnRefreshResource(object[] args) => RefreshInfo();

    public void RefreshInfo()
    {
        foreach (var item in mListItem)
        {
            item.RefreshInfo();
            item.Show();
        }
    }

    public override void Dispose()
    {
        ChangeListeners(false);
        ClearDynamicElements(true, true);
        mListItem.Clear();
    }
}
