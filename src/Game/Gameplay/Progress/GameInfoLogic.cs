using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Sdk;

namespace Pounce.Game.Gameplay.Progress;

/// <summary>
/// Progress that spans levels: the chosen section and cat, the per-section, per-cat, per-attribute and per-topic
/// records, the chosen cat's attributes, the fonts per language and whether the home screens are up. The records
/// are read from the player data once, on the first entry into the home state, and written back when it saves.
/// </summary>
public sealed class GameInfoLogic : NoMonoSingleton<GameInfoLogic>
{
    public const string ChineseFontKey = "Assets/AddressableRes/Font/TTZhunCuYuanJ SDF.asset";
    public const string EnglishFontKey = "Assets/AddressableRes/Font/Ubuntu-Bold SDF.asset";

    public int pRoleId;
    public int pSectionId;
    public List<SectionData> mListSectionData = new();
    public List<RoleData> mListRoleData = new();
    public List<UpgradeData> mListUpgradeData = new();
    public readonly Dictionary<int, CatCfg> mDicUnlockTypeRole = new();
    public RoleInfo RoleInfo { get; private set; } = new();
    public bool FirstEnterHost { get; set; }
    public List<SectionTopic> mListSectionTopic = new();
    public int pTopicId;
    public readonly Dictionary<LanguageSetting.ELanguage, object> mDicFont = new();
    private Action? mFontCallBack;
    private int mFontCount;
    public bool pIsHost { get; set; }

    // The records exist (were read from the save) from the first home entry on.
    private bool mLoaded;

    public bool IsLoaded => mLoaded;

    public GameInfoLogic()
    {
        LocalData.SaveProgress = SaveToLocal;
        LocalData.CheckCatUnlock = CheckCatUnlock;
    }

    // ---- fonts ----

    public static string FontKey(LanguageSetting.ELanguage language) =>
        language == LanguageSetting.ELanguage.English ? EnglishFontKey : ChineseFontKey;

    /// <summary>Loads one font per language; <paramref name="done"/> runs when the last one has arrived.</summary>
    public void InitFontAssets(Action? done)
    {
        mFontCallBack = done;
        var languages = Enum.GetValues<LanguageSetting.ELanguage>();
        mFontCount = languages.Length;
        foreach (var language in languages)
        {
            var lang = language;
            AdrResManager.LoadAsset(FontKey(lang), asset =>
            {
                mDicFont[lang] = asset;
                mFontCount--;
                if (mFontCount <= 0) mFontCallBack?.Invoke();
            }, reason =>
            {
                // Texts cannot be drawn without it: start-up stops here and says why.
                var key = FontKey(lang);
                var why = Pounce.Engine.Assets.ContentKeys.TryResolve(key, out _, out var missing) ? $"the font does not load ({reason})" : missing;
                Pounce.Engine.Hosts.StartupFailure.Report(Path.GetFileName(key), why);
            });
        }
    }

    /// <summary>The font of a language, once loaded.</summary>
    public object? GetFont(LanguageSetting.ELanguage language) => mDicFont.TryGetValue(language, out var f) ? f : null;

    // ---- save ----

    /// <summary>Reads the records from the player data; only the first call does anything.</summary>
    public void LoadFromLocal()
    {
        if (mLoaded) return;
        mLoaded = true;
        var data = LocalData.Instance;

        // What the save holds is brought within what the tables allow before anything reads it.
        SaveBounds.ClampAccounts(data);
        SaveBounds.CatIds(data.pListNewUnLockRole, nameof(data.pListNewUnLockRole));
        SaveBounds.CatIds(data.pListCatTip, nameof(data.pListCatTip));

        mListSectionData = SaveBounds.Sections(SaveRecords.ReadAll<SectionData>(data.pListPassSetion));
        mListSectionData.Sort(CompareSectionId);

        mListRoleData = SaveBounds.Cats(SaveRecords.ReadAll<RoleData>(data.pListRoleData));

        pRoleId = data.pRoleId;
        if (pRoleId == 0 || !GetRoleData(pRoleId).UnLock) pRoleId = FirstCatId();

        mListUpgradeData = SaveBounds.Upgrades(SaveRecords.ReadAll<UpgradeData>(data.pListUpgradeData));

        mDicUnlockTypeRole.Clear();
        if (ConfigData.cat != null)
        {
            foreach (var row in ConfigData.cat.configDataAdapter)
                if (row.unlockType > 0) mDicUnlockTypeRole.TryAdd(row.unlockType, row);
        }

        pTopicId = 1;
        mListSectionTopic = SaveBounds.Topics(SaveRecords.ReadAll<SectionTopic>(data.pListSetionTopic));
    }

    /// <summary>Writes the records into the player data (before it is saved); nothing before they were read.</summary>
    public void SaveToLocal()
    {
        if (!mLoaded) return;
        var data = LocalData.Instance;
        data.pRoleId = pRoleId;
        SaveRecords.WriteAll(data.pListPassSetion, mListSectionData);
        SaveRecords.WriteAll(data.pListRoleData, mListRoleData);
        SaveRecords.WriteAll(data.pListUpgradeData, mListUpgradeData);
        SaveRecords.WriteAll(data.pListSetionTopic, mListSectionTopic);
    }

    public static int CompareSectionId(SectionData a, SectionData b) => a.Id.CompareTo(b.Id);

    // ---- find-or-create lookups ----

    public SectionData GetSectionData(int id)
    {
        foreach (var s in mListSectionData) if (s.Id == id) return s;
        var created = new SectionData { Id = id, UnLock = id == FirstSectionId() };
        mListSectionData.Add(created);
        return created;
    }

    public RoleData GetRoleData(int id)
    {
        foreach (var r in mListRoleData) if (r.Id == id) return r;
        var created = new RoleData { Id = id, UnLock = id == FirstCatId() };
        mListRoleData.Add(created);
        return created;
    }

    public UpgradeData GetUpgradeData(int id)
    {
        foreach (var u in mListUpgradeData) if (u.Id == id) return u;
        var created = new UpgradeData { Id = id, lvl = 0 };
        mListUpgradeData.Add(created);
        return created;
    }

    public SectionTopic GetSectionTopic(int id)
    {
        foreach (var t in mListSectionTopic) if (t.Id == id) return t;
        var created = new SectionTopic { Id = id, UnLock = id == 1 };
        mListSectionTopic.Add(created);
        return created;
    }

    private static int FirstCatId() => ConfigData.cat is { Count: > 0 } t ? t.GetConfigByIndex(0).id : 0;

    private static int FirstSectionId() => ConfigData.section is { Count: > 0 } t ? t.GetConfigByIndex(0).id : 0;

    // ---- cat attributes ----

    /// <summary>Rebuilds the chosen cat's attributes: base level of the cat plus the attribute's upgrade level.</summary>
    public void InitRoleInfo()
    {
        var info = new RoleInfo { Id = pRoleId };
        RoleInfo = info;
        var cat = ConfigData.cat?.GetConfig(pRoleId, true);
        if (cat == null) return;

        info.EnergyLvl = cat.atbEnergy + GetUpgradeData(1).lvl;
        info.EnergyVal = (int)AttributeValue(1, info.EnergyLvl);
        info.JumpLvl = cat.atbJump + GetUpgradeData(2).lvl;
        info.JumpVal = (int)AttributeValue(2, info.JumpLvl);
        info.PowerLvl = cat.atbPower + GetUpgradeData(3).lvl;
        info.PowerVal = (int)AttributeValue(3, info.PowerLvl);
        info.SpeedLvl = cat.atbSpeed + GetUpgradeData(4).lvl;
        info.SpeedVal = AttributeValue(4, info.SpeedLvl);
    }

    private static float AttributeValue(int attribute, int level)
    {
        var row = ConfigData.catatb?.GetConfig(attribute, true);
        if (row == null || row.atbValue.Length == 0) return 0f;
        int index = level - 1;
        if (index < 0 || index >= row.atbValue.Length)
        {
            // The tables are authored so this cannot happen; a bad edit must not crash the level start.
            Log.Error($"attribute {attribute} has no value for level {level}");
            index = Math.Clamp(index, 0, row.atbValue.Length - 1);
        }
        return row.atbValue[index];
    }

    // ---- progression ----

    /// <summary>Unlocks the section after the current one (the last one stays the last) and tells its id.</summary>
    public void UnlockNextSection(out int nextId)
    {
        nextId = pSectionId;
        var table = ConfigData.section;
        if (table == null || table.Count == 0) return;
        int i = 0;
        for (int k = 0; k < table.Count; k++)
            if (table.GetConfigByIndex(k).id == pSectionId) i = k;
        var next = table.GetConfigByIndex(Math.Min(i + 1, table.Count - 1));
        GetSectionData(next.id).UnLock = true;
        nextId = next.id;
    }

    /// <summary>
    /// Called when cat pieces are added: enough pieces unlock the cat and are used up; the rest stays as the new
    /// amount. Otherwise the new total is announced.
    /// </summary>
    public void CheckCatUnlock(int resourceType, ref BigInteger amount)
    {
        if (!mDicUnlockTypeRole.TryGetValue(resourceType, out var cat)) return;
        var em = EventManager.Instance;
        if (amount < cat.unlockNum)
        {
            em?.Notify(ListenID.CAT_PIECE_ADD, cat.id, amount.ToIntClamped());
            return;
        }
        var data = LocalData.Instance;
        data.pListNewUnLockRole.Add(cat.id);
        amount -= cat.unlockNum;
        GetRoleData(cat.id).UnLock = true;
        em?.Notify(ListenID.CAT_UNLOCK, cat.id);
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Cat_unlock_{0}", cat.id));
        if (!pIsHost && !data.pListCatTip.Contains(cat.id)) data.pListCatTip.Add(cat.id);
    }
}
