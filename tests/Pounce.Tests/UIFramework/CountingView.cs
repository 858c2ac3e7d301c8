using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

/// <summary>A view that counts its hooks.</summary>
public abstract class CountingView : UIView
{
    public int Shows, Hides, Binds, Disposes, Updates, Listens;
    public string[]? Atlases;
    protected override string[]? GetAtlasNames() => Atlases;
    protected override void BindElements() => Binds++;
    /// <summary>The view gives up while it starts, as a view missing its arguments does.</summary>
    public bool HideOnShow;
    protected override void OnShow()
    {
        Shows++;
        if (HideOnShow) Hide();
    }
    protected override void OnHide() => Hides++;
    public override void Dispose() { Disposes++; base.Dispose(); }
    protected override void OnViewUpdate(float dt) => Updates++;
    protected override void ChangeListeners(bool add)
    {
        Listens += add ? 1 : -1;
        EventManager.Instance!.ChangeListener(add, "TEST_PING", OnPing);
    }
    public int Pings;
    private void OnPing(object[] args) => Pings++;
}
