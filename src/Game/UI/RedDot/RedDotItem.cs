using Pounce.Engine.Core;

namespace Pounce.Game.UI.RedDot;

/// <summary>The red dot on a widget: registers for its types on its first frame and shows their combined answer.</summary>
public sealed class RedDotItem : Behaviour
{
    public GameObject? Go_RedDot;
    public List<RedDotType> redDotTypes = new();
    public bool bCachedRedDot;

    public List<RedDotType> GetRedDotTypes() => redDotTypes;

    protected override void Start()
    {
        var manager = RedDotManager.GetInstance();
        manager.RegisterItem(redDotTypes, this);
        SetData(manager.IsShowRedDot(redDotTypes, null), true);
    }

    protected override void OnDestroy() => RedDotManager.GetInstance().UnregisterItem(this);

    /// <summary>Applies the state; an unchanged state touches nothing unless forced.</summary>
    public void SetData(bool show, bool force)
    {
        if (!force && show == bCachedRedDot) return;
        if (Go_RedDot.Alive()) Go_RedDot.SetActive(show);
        bCachedRedDot = show;
    }
}
