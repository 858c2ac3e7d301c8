using Pounce.Engine.Core;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.UI.RedDot;

/// <summary>
/// Keeps, per red-dot type, the rule that lights it and the widgets showing it, and refreshes those widgets when
/// the game data behind the rule changes (every change of a resource amount refreshes the upgrade dot).
/// </summary>
public sealed class RedDotManager : SystemBase
{
    public Dictionary<RedDotType, RedDotBase> RedDotConditionDict { get; } = new();
    public Dictionary<RedDotType, List<RedDotItem>> RedDotObjDict { get; } = new();

    public static RedDotManager GetInstance() => Shared<RedDotManager>();

    protected override void OnInit()
    {
        InitConditions();
        LocalData.RefreshUpgradeRedDot = () => RefreshRedDot(RedDotType.RedDot_Upgrade, null);
    }

    protected override void OnRelease()
    {
        RedDotConditionDict.Clear();
        LocalData.RefreshUpgradeRedDot = null;
    }

    public void InitConditions()
    {
        RedDotConditionDict.Clear();
        RedDotConditionDict[RedDotType.RedDot_Upgrade] = new RedDotUpgrade();
    }

    public void RegisterItem(IReadOnlyList<RedDotType> types, RedDotItem item)
    {
        for (int i = 0; i < types.Count; i++) RegisterItem(types[i], item);
    }

    public void RegisterItem(RedDotType type, RedDotItem item)
    {
        if (!RedDotObjDict.TryGetValue(type, out var list)) RedDotObjDict[type] = list = new List<RedDotItem>();
        list.Add(item);
    }

    /// <summary>Takes the item out of every list (an item may show several types).</summary>
    public void UnregisterItem(RedDotItem item)
    {
        foreach (var list in RedDotObjDict.Values) list.RemoveAll(i => ReferenceEquals(i, item));
    }

    public bool IsShowRedDot(IReadOnlyList<RedDotType> types, object[]? args)
    {
        for (int i = 0; i < types.Count; i++)
            if (IsShowRedDot(types[i], args)) return true;
        return false;
    }

    public bool IsShowRedDot(RedDotType type, object[]? args)
    {
        if (!RedDotConditionDict.TryGetValue(type, out var condition)) return false;
        try { return condition.CheckCondition(args); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"red dot condition {type}");
            return false;
        }
    }

    public void RefreshRedDot(RedDotType type, object[]? args)
    {
        if (!RedDotObjDict.TryGetValue(type, out var list)) return;
        // An item's refresh may destroy or register items; walk a copy.
        foreach (var item in list.ToArray())
        {
            if (!item.Alive()) continue;
            item.SetData(IsShowRedDot(item.GetRedDotTypes(), args), false);
        }
    }
}
