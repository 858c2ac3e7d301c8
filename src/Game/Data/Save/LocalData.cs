using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using static Pounce.Game.Data.Save.Enums;

namespace Pounce.Game.Data.Save;

/// <summary>
/// Everything that survives a restart. The public fields are the members of the saved JSON object,
/// in this order; resource accounts are "{id}|{amount}" texts with decimal amounts of any size.
/// </summary>
public sealed class LocalData : LocalDataBase<LocalData>
{
    public const string CoinShortHint = "金币不足";

    private static LocalData? mInstance;
    private static readonly object mLock = new();

    public List<string> pListItem = new();
    public string Language = "";
    public int pRoleId;
    public List<string> pListPassSetion = new();
    public List<string> pListRoleData = new();
    public List<string> pListUpgradeData = new();
    public List<int> pListNewUnLockRole = new();
    public List<string> pListGuideName = new();
    public string pFirstLoginDate = "";
    public bool pIsOld;
    public List<string> pListSetionTopic = new();
    public bool pIsFirstHost;
    public List<int> pListCatTip = new();

    /// <summary>Runs when pieces are added, with the new total; may lower it when a cat unlocks (game-wide progress sets it).</summary>
    public delegate void PieceCheck(int type, ref BigInteger amount);
    public static PieceCheck? CheckCatUnlock { get; set; }

    /// <summary>Refreshes the upgrade red dot after every change of an amount (the red-dot registry sets it).</summary>
    public static Action? RefreshUpgradeRedDot { get; set; }

    /// <summary>Copies game-wide progress into this object before a quit save (game-wide progress sets it).</summary>
    public static Action? SaveProgress { get; set; }

    internal static void ResetWorld()
    {
        ResetInstance();
        CheckCatUnlock = null;
        RefreshUpgradeRedDot = null;
        SaveProgress = null;
    }

    private LocalData()
    {
        pListItem = new List<string>();
    }

    public static LocalData Instance
    {
        get
        {
            if (mInstance == null)
            {
                lock (mLock)
                {
                    if (mInstance == null)
                    {
                        var data = new LocalData();
                        data.InitList();
                        mInstance = data;
                    }
                }
            }
            return mInstance;
        }
    }

    /// <summary>Drops the instance so the next access builds a fresh one (tests).</summary>
    internal static void ResetInstance()
    {
        lock (mLock) mInstance = null;
    }

    public void InitList()
    {
        pListPassSetion = new();
        pListRoleData = new();
        pListUpgradeData = new();
        pListNewUnLockRole = new();
        pListGuideName = new();
        pListSetionTopic = new();
        pListCatTip = new();
    }

    public void InitPlayerData() => InitList();

    public void InitVal() { }

    public override void Load(string name) => base.Load(name);

    public override void Save() => base.Save();

    /// <summary>Lets game-wide progress write its records, then saves. Run when the app pauses or quits.</summary>
    public void QuitSave()
    {
        try
        {
            SaveProgress?.Invoke();
        }
        catch (Exception e)
        {
            // Still write what we have rather than lose the whole save.
            Log.Exception(e, "progress before save");
        }
        Save();
    }

    /// <summary>What each field holds, as the player calls it (language keys): named when a field had to be reset.</summary>
    public static readonly IReadOnlyDictionary<string, string> PartTexts = new Dictionary<string, string>
    {
        [nameof(pListItem)] = "小鱼干和碎片",
        [nameof(Language)] = "语言设置",
        [nameof(pRoleId)] = "出战的猫",
        [nameof(pListPassSetion)] = "关卡进度",
        [nameof(pListRoleData)] = "拥有的猫",
        [nameof(pListUpgradeData)] = "升级进度",
        [nameof(pListNewUnLockRole)] = "新猫标记",
        [nameof(pListGuideName)] = "新手引导",
        [nameof(pFirstLoginDate)] = "首次登录日期",
        [nameof(pIsOld)] = "老玩家标记",
        [nameof(pListSetionTopic)] = "关卡主题",
        [nameof(pIsFirstHost)] = "首次开始标记",
        [nameof(pListCatTip)] = "新猫展示",
    };

    protected override void OnFieldsReset(IReadOnlyList<string> fields, string? keptAt) =>
        SaveNotices.PartsReset(fields.Select(f => PartTexts.GetValueOrDefault(f, f)).ToList(), keptAt);

    protected override void OnLoaded()
    {
        foreach (var list in new[] { pListItem, pListPassSetion, pListRoleData, pListUpgradeData, pListGuideName, pListSetionTopic })
            list.RemoveAll(s => s == null);
    }

    // ---- resource accounts ----

    public BigInteger GetProperty(ESourceType type) => GetProperty((int)type);

    /// <summary>The amount held of a resource; a missing account is created holding 0.</summary>
    public BigInteger GetProperty(int type)
    {
        var id = IdText(type);
        foreach (var entry in pListItem)
        {
            if (!Split(entry, out var entryId, out var amountText) || entryId != id) continue;
            return TryParseAmount(amountText, out var amount) ? amount : BigInteger.Zero;
        }
        pListItem.Add(Entry(id, BigInteger.Zero));
        return BigInteger.Zero;
    }

    public void SetProperty(ESourceType type, BigInteger value, bool isAdd, bool needRefreshSource) =>
        SetProperty((int)type, value, isAdd, needRefreshSource);

    /// <summary>Adds <paramref name="value"/> to the account, or subtracts it (no lower bound).</summary>
    public void SetProperty(int type, BigInteger value, bool isAdd, bool needRefreshSource)
    {
        var id = IdText(type);
        bool found = false;
        for (int i = 0; i < pListItem.Count; i++)
        {
            if (!Split(pListItem[i], out var entryId, out var amountText) || entryId != id) continue;
            found = true;
            if (!TryParseAmount(amountText, out var amount))
            {
                Log.Warning($"resource account {id} holds an unreadable amount; left as it is");
                continue;
            }
            pListItem[i] = Entry(id, Apply(type, amount, value, isAdd));
        }
        // A missing account holds 0, so subtracting from it subtracts.
        if (!found) pListItem.Add(Entry(id, Apply(type, BigInteger.Zero, value, isAdd)));

        if (needRefreshSource) EventManager.Instance?.Notify(ListenID.REFRESH_RESOURCE_VAL);
        RefreshUpgradeRedDot?.Invoke();
    }

    public bool IsSourceEnough(ESourceType type, BigInteger costVal, bool isShowTip, bool needRefreshSource) =>
        IsSourceEnough((int)type, costVal, isShowTip, needRefreshSource);

    /// <summary>Pays <paramref name="costVal"/> when the account holds enough; otherwise changes nothing.</summary>
    public bool IsSourceEnough(int type, BigInteger costVal, bool isShowTip, bool needRefreshSource)
    {
        if (GetProperty(type) < costVal) return false;
        SetProperty(type, costVal, false, needRefreshSource);
        return true;
    }

    /// <summary>Pays several costs at once, or none. Costs of one resource are added up before the check.</summary>
    public bool IsSourceEnough(int[] mulType, int[] vals, bool isShowTip, bool needRefreshSource)
    {
        if (!CheckSourceEnough(mulType, vals)) return false;
        for (int i = 0; i < mulType.Length; i++) SetProperty(mulType[i], vals[i], false, needRefreshSource);
        return true;
    }

    /// <summary>Whether every account holds at least its costs; changes nothing (beyond creating missing accounts at 0).</summary>
    public bool CheckSourceEnough(int[] mulType, int[] vals)
    {
        ArgumentNullException.ThrowIfNull(mulType);
        ArgumentNullException.ThrowIfNull(vals);
        if (mulType.Length != vals.Length)
        {
            Log.Warning($"cost lists of unequal length: {mulType.Length} resources, {vals.Length} amounts");
            return false;
        }
        var totals = new Dictionary<int, BigInteger>();
        for (int i = 0; i < mulType.Length; i++)
            totals[mulType[i]] = totals.GetValueOrDefault(mulType[i]) + vals[i];
        foreach (var (type, total) in totals)
            if (GetProperty(type) < total) return false;
        return true;
    }

    /// <summary>Shows the "not enough" hint; only the fish currency has one.</summary>
    public void SourceHintTip(int type)
    {
        if (type == (int)ESourceType.Coin) EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, CoinShortHint);
    }

    public static ESourceType GetSourceType(int sourceId) =>
        sourceId != 0 && Enum.IsDefined(typeof(ESourceType), sourceId) ? (ESourceType)sourceId : ESourceType.None;

    public static bool IsPiece(int type) => type >= (int)ESourceType.Piece1 && type <= (int)ESourceType.Piece10;

    private static BigInteger Apply(int type, BigInteger amount, BigInteger value, bool isAdd)
    {
        var result = isAdd ? amount + value : amount - value;
        if (isAdd && IsPiece(type)) CheckCatUnlock?.Invoke(type, ref result);
        return result;
    }

    // ---- text forms ----

    private static string IdText(int type) => type.ToString(CultureInfo.InvariantCulture);

    private static string Entry(string id, BigInteger amount) =>
        id + "|" + amount.ToString(CultureInfo.InvariantCulture);

    private static bool Split(string? entry, out string id, out string amount)
    {
        if (entry == null)
        {
            id = amount = "";
            return false;
        }
        int bar = entry.IndexOf('|');
        id = bar < 0 ? entry : entry[..bar];
        amount = bar < 0 ? "" : entry[(bar + 1)..];
        return true;
    }

    /// <summary>Reads a decimal amount in the invariant form; a leading minus sign (U+2212) that some
    /// cultures write is accepted too.</summary>
    public static bool TryParseAmount(string text, out BigInteger amount)
    {
        if (text.Length > 0 && text[0] == '\u2212') text = "-" + text[1..];
        return BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount);
    }

    /// <summary>The text form of <see cref="pFirstLoginDate"/>: the round-trip form, which any culture reads back the same.</summary>
    public static string FormatDate(DateTime date) => date.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date: the round-trip form it is written in, then the invariant and the device culture's
    /// general forms (saves of older builds).</summary>
    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // The exact round-trip form first: the general parser builds a collator on first use, a 20 ms stall on the win screen.
        return DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);
    }
}
