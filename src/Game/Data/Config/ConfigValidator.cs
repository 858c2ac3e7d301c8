/*
 * Checks the texts of the config tables against the rules the game's code relies on and returns
 * the breaches as a list of issues. Validate creates one Run and calls CheckFiles first, which
 * parses each table in the registry and stores its reader by reader type; CheckRows then applies
 * the rule groups to those readers. The groups share only the stored readers and the issue list,
 * to which Add appends, and a rule whose table did not load is skipped. CheckSectionTable is a
 * second entry point that applies two of the section rules to a table that is already loaded.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pounce.Game.Data.Save;

namespace Pounce.Game.Data.Config;

/// <summary>
/// Checks the nine tables against every assumption the game's code makes about them
/// (the game itself does not re-check at run time). Pure: texts in, issues out.
/// </summary>
public static partial class ConfigValidator
{
    /// <summary>
    /// Tags a missing file, invalid JSON, a wrong top level, a row that is not an object and a
    /// failed parse. Each of these keeps the table out of the row rules.
    /// </summary>
    public const string JsonShape = "json-shape";
    /// <summary>
    /// Unlike json-shape, an issue with this tag does not stop the table: it is still parsed and
    /// its rows are still checked, with absent fields left at what the row class gives them.
    /// </summary>
    public const string FieldsPresent = "fields-present";
    public const string UniqueIds = "unique-ids";
    public const string ReferencedIds = "referenced-ids";
    public const string PairedArrays = "paired-arrays";
    public const string TitleInteger = "title-integer";
    public const string ResourceRange = "resource-range";
    public const string AttributeLevels = "attribute-levels";
    public const string FixedIds = "fixed-ids";
    public const string LanguageKeys = "language-keys";
    public const string LanguageText = "language-text";
    public const string MusicIds = "music-ids";
    public const string AssetKeys = "asset-keys";
    public const string TaskShape = "task-shape";
    public const string TaskKinds = "task-kinds";
    public const string TaskAchievable = "task-achievable";
    public const string MainTaskRepeatable = "main-task-repeatable";
    public const string RewardReachable = "reward-reachable";
    public const string DropPoints = "drop-points";
    public const string CatUnlock = "cat-unlock";
    public const string PropShape = "prop-shape";
    public const string TutorialSections = "tutorial-sections";
    public const string ValueRange = "value-range";

    public const int Fish = 1201;
    /// <summary>
    /// Both ends are included, so the pieces are the ten ids 1101 to 1110. Several messages below
    /// spell these numbers out as plain text, so a change here has to be made there too.
    /// </summary>
    public const int FirstPiece = 1101;
    public const int LastPiece = 1110;
    /// <summary>
    /// The prop that Sources counts in addition when a drop of category 86 can be broken.
    /// </summary>
    public const int PropAfterCategory86 = 10085;
    public const int PropGuideArrow = 10091;
    public const int PropRideBonus = 10093;
    public const int PropCaughtMouse = 10094;
    public const int CategorySpawnsAfterBreak = 86;
    /// <summary>
    /// Levels count from 1: level 1 is atbValue[0], so a base level of 3 starts on the third value.
    /// </summary>
    public const int MaxBaseLevel = 3;
    public const int MaxTasksPerSection = 3;
    /// <summary>
    /// Wider than ConfigTables.AssetKeyPrefix, which goes on into Local_Config; this one has to
    /// cover models, broken versions and audio as well.
    /// </summary>
    public const string AssetKeyPrefix = "Assets/AddressableRes/";

    /// <summary>No price, reward, score or task count comes near this; the largest shipped is 100.</summary>
    public const int MaxAmount = 10000;
    /// <summary>An action's energy cost leaves the weakest cat at least this many actions.</summary>
    public const int MinActionsPerEnergy = 10;
    /// <summary>Seconds the cat holds still on the mover before it rides; ride tasks last tens of seconds.</summary>
    public const float MaxSeatDelay = 10f;
    /// <summary>
    /// Replaces MaxAmount as the upper limit of targetNum when targetType is 4, because a ride task
    /// counts seconds.
    /// </summary>
    public const int MaxRideSeconds = 600;

    /// <summary>The largest sensible value of each attribute (1 energy, 2 jump, 3 power, 4 speed): a jump of
    /// 0.06 m per point stays under the rooms' 2.85 m ceiling, a cat crosses an 8 m room in no less than a second.</summary>
    public static readonly IReadOnlyDictionary<int, float> MaxAttributeValue = new Dictionary<int, float>
    {
        [1] = 100000f, [2] = 45f, [3] = 100f, [4] = 8f,
    };

    /// <summary>Audio ids the game plays by number.</summary>
    public static readonly IReadOnlyList<int> RequiredAudioIds = Enumerable.Range(1, 19).ToArray();

    /// <summary>Language keys written in the game's code (screens, hints, labels).</summary>
    public static readonly IReadOnlyList<string> RequiredTextKeys =
    [
        "打翻:", "收集:", "击杀:", "乘坐:", "打翻", "收集", "击杀", "乘坐",
        "最高得分:${0}", "得分:$", "得分:${0}", "第{0}关", "复活+{0}%",
        "碎片：", "小鱼干：", "集齐{0}/{1}块拼图解锁", "+{0}",
        "精力", "跳跃", "力量", "速度",
        "金币不足", "资源不足", "关卡未解锁", "关卡错误", "激励广告加载失败", "插屏广告加载失败",
        .. SaveNotices.Texts, .. LocalData.PartTexts.Values,
        "提示", "知道了",
    ];

    /// <summary>
    /// Serves both as the exact id set CatAtbCfg must have and as the list of attributes checked
    /// for each cat. BaseLevel has to know a field for each number added here.
    /// </summary>
    private static readonly int[] AttributeIds = [1, 2, 3, 4];

    /// <summary>
    /// The dictionary is keyed by bare file name, such as "CatCfg.json"; names the registry does
    /// not list are ignored. Without assetExists, asset keys are checked for their form only.
    /// Issues come out in the order found: file problems in registry order, then the rule groups.
    /// </summary>
    public static IReadOnlyList<ConfigIssue> Validate(
        IReadOnlyDictionary<string, string> textsByFileName,
        Func<string, bool>? assetExists = null)
    {
        ArgumentNullException.ThrowIfNull(textsByFileName);
        var v = new Run(assetExists);
        // Has to come before CheckRows, which sees only the tables stored here; in the other order
        // the row rules would all be skipped and the result would look like a pass.
        v.CheckFiles(textsByFileName);
        v.CheckRows();
        return v.Issues;
    }

    /// <summary>
    /// The rules the level select relies on, for a table already loaded: every title a decimal number and one to
    /// three tasks per section. The game reports these when the table loads instead of failing on the screen.
    /// </summary>
    public static IReadOnlyList<ConfigIssue> CheckSectionTable(SectionCfgReader table)
    {
        // The same two tests stand in CheckSections, so a changed rule or message belongs in both
        // places. The rising order of titles is checked only there.
        ArgumentNullException.ThrowIfNull(table);
        var issues = new List<ConfigIssue>();
        foreach (var s in table.configDataAdapter)
        {
            if (!Run.IsDecimal(s.title))
                issues.Add(new ConfigIssue(TitleInteger, SectionCfgReader.FileName, $"id {s.id}: title \"{s.title}\" must be a decimal integer"));
            // Matches 0 or anything from 4 up; 1, 2 and 3 pass.
            if (s.task.Length is < 1 or > MaxTasksPerSection)
                issues.Add(new ConfigIssue(TaskShape, SectionCfgReader.FileName, $"id {s.id}: has {s.task.Length} tasks; a section has 1 to {MaxTasksPerSection}"));
        }
        return issues;
    }

    private sealed partial class Run(Func<string, bool>? assetExists)
    {
        /// <summary>
        /// Filled only through Add and handed to the caller as it is, so its order is the order of
        /// the checks.
        /// </summary>
        public readonly List<ConfigIssue> Issues = [];

        // The tables that parsed; a table that did not is absent and its rules are skipped.
        private readonly Dictionary<Type, IConfigReader> mTables = [];

        /// <summary>
        /// These properties look the reader up again on each use and give null when the table did
        /// not load. A rule that needs two tables therefore has to test both before it reads
        /// either.
        /// </summary>
        private CatAtbCfgReader? mCatAtb => Table<CatAtbCfgReader>();
        private CatCfgReader? mCat => Table<CatCfgReader>();
        private GlobalCfgReader? mGlobal => Table<GlobalCfgReader>();
        private ItemCfgReader? mItem => Table<ItemCfgReader>();
        private LanguageCfgReader? mLanguage => Table<LanguageCfgReader>();
        private MusicCfgReader? mMusic => Table<MusicCfgReader>();
        private ScenePropCfgReader? mProp => Table<ScenePropCfgReader>();
        private SectionCfgReader? mSection => Table<SectionCfgReader>();
        private TaskCfgReader? mTask => Table<TaskCfgReader>();

        /// <summary>
        /// The cast holds because CheckFiles files each reader under its table's ReaderType, and a
        /// ConfigTable's ParseReader returns exactly that type.
        /// </summary>
        private T? Table<T>() where T : class => mTables.TryGetValue(typeof(T), out IConfigReader? table) ? (T)table : null;

        private void Add(string rule, string file, string message) => Issues.Add(new ConfigIssue(rule, file, message));

        // ---- file shape and parsing

        public void CheckFiles(IReadOnlyDictionary<string, string> texts)
        {
            foreach (ConfigTable table in ConfigTables.All)
            {
                // A null result is not stored. One broken file thus costs only the rules that need
                // it, and the remaining files are still checked in the same run.
                if (Load(texts, table) is { } reader)
                    mTables[table.ReaderType] = reader;
            }
        }

        private IConfigReader? Load(IReadOnlyDictionary<string, string> texts, ConfigTable table)
        {
            string file = table.FileName;
            // A missing file is an issue like any other rather than an exception, so the caller
            // gets the whole list at once.
            if (!texts.TryGetValue(file, out string? text))
            {
                Add(JsonShape, file, "the file is missing");
                return null;
            }
            // Runs before the parse because the deserializer, with the options in use, skips
            // unknown members and leaves missing ones at their defaults; a misspelt field would go
            // unnoticed.
            if (!CheckShape(file, text, table.ArrayName, table.RowType))
                return null;
            try
            {
                // Catches what the shape check cannot see, such as text where a number belongs.
                // The rows come back normalized and indexed, so the row rules judge the normalized
                // values. RefuseUnplayable is not run here, since only ParsePlayable calls it.
                return table.ParseReader(text);
            }
            catch (JsonException e)
            {
                Add(JsonShape, file, "does not parse: " + e.Message);
                return null;
            }
        }

        /// <summary>
        /// Returns false when the table must not be parsed. Missing and unknown fields are added as
        /// issues but leave the result true.
        /// </summary>
        private bool CheckShape(string file, string text, string arrayName, Type rowType)
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(text);
            }
            catch (JsonException e)
            {
                Add(JsonShape, file, "is not valid JSON: " + e.Message);
                return false;
            }
            // The elements read below belong to the document and are unusable once it is disposed,
            // so all the work on them stays inside this block.
            using (doc)
            {
                JsonElement root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    Add(JsonShape, file, "the file must be one JSON object");
                    return false;
                }
                // Lists the members instead of just asking for the array, so that extra ones are
                // noticed. A name written twice counts as two members and is refused too.
                var members = root.EnumerateObject().Select(p => p.Name).ToList();
                if (members.Count != 1 || members[0] != arrayName)
                {
                    Add(JsonShape, file, $"the object must have exactly one member \"{arrayName}\" (found: {string.Join(", ", members)})");
                    return false;
                }
                JsonElement rows = root.GetProperty(arrayName);
                if (rows.ValueKind != JsonValueKind.Array)
                {
                    Add(JsonShape, file, $"\"{arrayName}\" must be an array");
                    return false;
                }
                string[] expected = RowFields(rowType);
                int index = 0;
                // Only a row that is not an object clears this. The loop goes on after such a row,
                // so one run reports all the bad rows.
                bool ok = true;
                foreach (JsonElement row in rows.EnumerateArray())
                {
                    if (row.ValueKind != JsonValueKind.Object)
                    {
                        Add(JsonShape, file, $"row {index} is not an object");
                        ok = false;
                    }
                    else
                    {
                        var names = row.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
                        // Names the row by its id when it has one, which is easier to find in the
                        // file; otherwise by its position, counted from 0.
                        string rowName = row.TryGetProperty("id", out JsonElement idEl) ? $"row id {idEl}" : $"row {index}";
                        foreach (string missing in expected.Where(f => !names.Contains(f)))
                            Add(FieldsPresent, file, $"{rowName} lacks the field \"{missing}\"");
                        // Names are compared exactly, as the parser does. A row with "Id" instead
                        // of "id" gives two issues: "id" is missing and "Id" is unknown.
                        foreach (string unknown in names.Where(n => !expected.Contains(n, StringComparer.Ordinal)))
                            Add(FieldsPresent, file, $"{rowName} has the unknown field \"{unknown}\" (names are case-sensitive)");
                    }
                    index++;
                }
                return ok;
            }
        }

        /// <summary>
        /// The row class itself is the list of expected fields, so a public field added to it
        /// becomes required in each row of that file. Properties are not counted.
        /// </summary>
        private static string[] RowFields(Type rowType) =>
            rowType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();

        // ---- row rules

        public void CheckRows()
        {
            // No check uses the findings of another, so the order of these calls decides only the
            // order of the issues. Some rules leave out values that another group already reports.
            CheckUniqueIds();
            CheckFixedIds();
            CheckLanguage();
            CheckMusic();
            CheckAttributes();
            CheckCats();
            CheckProps();
            CheckTasks();
            CheckSections();
            CheckRanges();
        }

        private void CheckUniqueIds()
        {
            foreach (ConfigTable table in ConfigTables.All)
            {
                if (!mTables.TryGetValue(table.ReaderType, out IConfigReader? reader))
                    continue;
                // Gives one issue per repeated id, not one per row: three rows with id 7 make a
                // single issue that says 3.
                foreach (var g in reader.Rows.GroupBy(r => r.id).Where(g => g.Count() > 1))
                    Add(UniqueIds, table.FileName, $"id {g.Key} is used by {g.Count()} rows");
            }
            // Texts are looked up by their zh key as well as by id, so that key has to be unique
            // too. Ordinal comparison keeps keys apart that differ in a single character.
            if (mLanguage is not null)
            {
                foreach (var g in mLanguage.configDataAdapter.GroupBy(r => r.zh, StringComparer.Ordinal).Where(g => g.Count() > 1))
                    Add(UniqueIds, LanguageCfgReader.FileName, $"the key \"{g.Key}\" (zh) is used by {g.Count()} rows; only the first is ever found");
            }
        }

        private void CheckFixedIds()
        {
            if (mGlobal is not null)
            {
                // CheckRanges reads FloatValues[0] of these rows: 1 to 3 are energy costs and 4 is
                // the seat delay. It passes over a missing row or an empty array, which is why
                // both are reported here.
                foreach (int id in new[] { 1, 2, 3, 4 })
                {
                    GlobalCfg? row = mGlobal.GetConfig(id, false);
                    if (row is null)
                        Add(FixedIds, GlobalCfgReader.FileName, $"the global row {id} is missing");
                    else if (row.FloatValues.Length == 0)
                        Add(FixedIds, GlobalCfgReader.FileName, $"the global row {id} has no FloatValues[0]");
                }
            }
            if (mCatAtb is not null)
            {
                var ids = mCatAtb.configDataAdapter.Select(r => r.id).ToHashSet();
                // Compares as sets, so row order does not matter, while a missing id and an extra
                // one both fail: 1, 2, 3 is refused, and so is 1, 2, 3, 4, 5.
                if (!ids.SetEquals(AttributeIds))
                    Add(FixedIds, CatAtbCfgReader.FileName, $"the attribute ids must be exactly 1, 2, 3, 4 (found {string.Join(", ", ids.Order())})");
            }
            if (mProp is not null)
            {
                // The rules for tasks, drops and tutorials look these props up by number.
                foreach (int id in new[] { PropAfterCategory86, PropGuideArrow, PropRideBonus, PropCaughtMouse })
                {
                    if (mProp.GetConfig(id, false) is null)
                        Add(FixedIds, ScenePropCfgReader.FileName, $"the prop {id} is missing");
                }
                if (!mProp.configDataAdapter.Any(p => p.category == CategorySpawnsAfterBreak))
                    Add(FixedIds, ScenePropCfgReader.FileName, $"no prop of category {CategorySpawnsAfterBreak}");
            }
            if (mSection is not null && mSection.Count < 2)
                Add(FixedIds, SectionCfgReader.FileName, "the first two sections carry the tutorials; there must be at least two");
            if (mCat is not null && mCat.Count < 1)
                Add(FixedIds, CatCfgReader.FileName, "the first cat is the starting cat; the table is empty");
        }

        // ---- language

        private void CheckLanguage()
        {
            if (mLanguage is null)
                return;
            // Collects each key with the place that uses it before any lookup. A key used in two
            // places gives two issues when it is missing, and each message names its place.
            var keys = new List<(string Key, string Where)>();
            keys.AddRange(RequiredTextKeys.Select(k => (k, "the game's code")));
            // The other tables add their keys only if they loaded, so a broken one does not hide
            // missing texts of the rest.
            if (mCat is not null)
            {
                foreach (CatCfg c in mCat.configDataAdapter)
                {
                    keys.Add((c.name, $"{CatCfgReader.FileName} id {c.id} name"));
                    keys.Add((c.desc, $"{CatCfgReader.FileName} id {c.id} desc"));
                }
            }
            if (mSection is not null)
                keys.AddRange(mSection.configDataAdapter.Select(s => (s.desc, $"{SectionCfgReader.FileName} id {s.id} desc")));
            if (mTask is not null)
                keys.AddRange(mTask.configDataAdapter.Select(t => (t.targetDesc, $"{TaskCfgReader.FileName} id {t.id} targetDesc")));
            if (mItem is not null)
                keys.AddRange(mItem.configDataAdapter.Select(i => (i.name, $"{ItemCfgReader.FileName} id {i.id} name")));
            if (mCatAtb is not null)
                keys.AddRange(mCatAtb.configDataAdapter.Select(a => (a.desc, $"{CatAtbCfgReader.FileName} id {a.id} desc")));

            foreach (var (key, where) in keys)
            {
                if (mLanguage.GetConfig(key) is null)
                    Add(LanguageKeys, LanguageCfgReader.FileName, $"no row has the key \"{key}\" used by {where}");
            }

            // The second half looks at the language rows themselves, whether or not anything above
            // uses them.
            foreach (LanguageCfg row in mLanguage.configDataAdapter)
            {
                if (row.zh.Length == 0)
                    Add(LanguageText, LanguageCfgReader.FileName, $"row id {row.id} has an empty zh key");
                if (row.en.Length == 0)
                {
                    Add(LanguageText, LanguageCfgReader.FileName, $"row id {row.id} (\"{row.zh}\") has no English text");
                    // Without English text there are no placeholders to compare, and a second
                    // issue for the same row would add nothing.
                    continue;
                }
                var zhSlots = Placeholders(row.zh);
                var enSlots = Placeholders(row.en);
                if (zhSlots is null || enSlots is null)
                    Add(LanguageText, LanguageCfgReader.FileName, $"row id {row.id} (\"{row.zh}\") is not a valid format text");
                else if (!zhSlots.SetEquals(enSlots))
                    Add(LanguageText, LanguageCfgReader.FileName,
                        $"row id {row.id}: the English text \"{row.en}\" must use the same placeholders as \"{row.zh}\"");
            }
        }

        /// <summary>The argument indexes a format text uses, or null when formatting it would throw.</summary>
        private static HashSet<int>? Placeholders(string text)
        {
            // Collects the indexes first, because the trial format below needs an argument array
            // that is long enough. "{0}/{1}" gives 0 and 1, so the array gets two entries.
            var slots = PlaceholderRegex().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();
            try
            {
                // A trial run whose result is thrown away. The null arguments print as nothing, so
                // what can still fail is the form of the text: "{0" matches no placeholder, gets
                // an empty array and throws, which makes the result null.
                _ = string.Format(CultureInfo.InvariantCulture, text, new object[slots.Count == 0 ? 0 : slots.Max() + 1]);
            }
            catch (FormatException)
            {
                return null;
            }
            return slots;
        }

        /// <summary>
        /// Takes the index out of "{0}", "{0,5}" and "{0:F1}". The lookbehind skips a brace that
        /// follows another, so the escaped "{{0}}" counts as plain text and yields no index.
        /// </summary>
        [GeneratedRegex(@"(?<!\{)\{(\d+)(?:[,:][^}]*)?\}")]
        private static partial Regex PlaceholderRegex();

        // ---- audio and asset keys

        private void CheckMusic()
        {
            if (mMusic is null)
                return;
            // Runs over the ids 1 to 19; a row with any other id is allowed and still gets its
            // asset key checked below.
            foreach (int id in RequiredAudioIds)
            {
                if (mMusic.GetConfig(id, false) is null)
                    Add(MusicIds, MusicCfgReader.FileName, $"the audio id {id} is played by the game but has no row");
            }
            foreach (MusicCfg row in mMusic.configDataAdapter)
                CheckAssetKey(MusicCfgReader.FileName, $"id {row.id} name", row.name, mustExist: true);
        }

        /// <summary>
        /// Reports at most one issue per key. The existence test is reached only by a key of the
        /// right form, so assetExists is not asked about keys outside the prefix or with ".." in
        /// them.
        /// </summary>
        private void CheckAssetKey(string file, string where, string key, bool mustExist)
        {
            if (!key.StartsWith(AssetKeyPrefix, StringComparison.Ordinal) || key.Contains("..", StringComparison.Ordinal))
                Add(AssetKeys, file, $"{where} \"{key}\" is not an asset key under {AssetKeyPrefix}");
            else if (mustExist && assetExists is not null && !assetExists(key))
                Add(AssetKeys, file, $"{where}: no asset \"{key}\"");
        }

        // ---- attributes and cats

        private static bool IsPiece(int resource) => resource >= FirstPiece && resource <= LastPiece;

        /// <summary>
        /// Fish or a piece: 1201 and 1101 to 1110 pass, 1111 does not. Zero is refused as well, so
        /// callers for which 0 means "nothing" test for that first.
        /// </summary>
        private static bool IsResource(int resource) => resource == Fish || IsPiece(resource);

        private void CheckAttributes()
        {
            if (mCatAtb is null)
                return;
            foreach (CatAtbCfg a in mCatAtb.configDataAdapter)
            {
                // Entry i of costType is paid with entry i of costNum, so the lengths must agree.
                // The number of entries is also the number of upgrades that CheckCats counts.
                if (a.costType.Length != a.costNum.Length)
                    Add(PairedArrays, CatAtbCfgReader.FileName, $"id {a.id}: costType has {a.costType.Length} entries, costNum {a.costNum.Length}");
                foreach (int r in a.costType.Where(r => !IsResource(r)))
                    Add(ResourceRange, CatAtbCfgReader.FileName, $"id {a.id}: costType {r} is not a resource (1201 fish or 1101-1110 pieces)");
                foreach (int n in a.costNum.Where(n => n <= 0))
                    Add(ResourceRange, CatAtbCfgReader.FileName, $"id {a.id}: costNum {n} must be above 0");
                // Written as a negated comparison so that NaN fails as well; x <= 0 would be false
                // for it.
                if (a.atbValue.Any(x => !(x > 0)))
                    Add(AttributeLevels, CatAtbCfgReader.FileName, $"id {a.id}: every atbValue must be above 0");
            }
        }

        /// <summary>
        /// The last arm takes any number other than 1 to 3 as speed, so callers must pass only the
        /// numbers in AttributeIds.
        /// </summary>
        private static int BaseLevel(CatCfg c, int attribute) => attribute switch
        {
            1 => c.atbEnergy,
            2 => c.atbJump,
            3 => c.atbPower,
            _ => c.atbSpeed,
        };

        private void CheckCats()
        {
            if (mCat is null)
                return;
            // Goes by index because position matters: the first row is the starting cat and has
            // the opposite unlock rule from the rest.
            for (int i = 0; i < mCat.Count; i++)
            {
                CatCfg c = mCat.configDataAdapter[i];
                if (i == 0)
                {
                    if (c.unlockType > 0)
                        Add(CatUnlock, CatCfgReader.FileName, $"id {c.id} is the starting cat and must not need pieces (unlockType {c.unlockType})");
                }
                else if (!IsPiece(c.unlockType))
                {
                    // The tag depends on the mistake. An unlockType of 1201 is a resource of the
                    // wrong kind and counts as resource-range; 0 or below means no way to unlock
                    // and counts as cat-unlock.
                    Add(c.unlockType > 0 ? ResourceRange : CatUnlock, CatCfgReader.FileName,
                        $"id {c.id}: unlockType {c.unlockType} must be a piece resource 1101-1110, or the cat can never be unlocked");
                }
                else if (c.unlockNum != 4 && c.unlockNum != 9)
                {
                    // Tested only once unlockType is a piece. 4 is a grid of 2 by 2 and 9 one of 3
                    // by 3.
                    Add(CatUnlock, CatCfgReader.FileName, $"id {c.id}: unlockNum {c.unlockNum} must be 4 or 9 (the puzzle is a square grid)");
                }
                CheckAssetKey(CatCfgReader.FileName, $"id {c.id} modelId", c.modelId, mustExist: true);

                if (mCatAtb is null)
                    continue;
                foreach (int a in AttributeIds)
                {
                    CatAtbCfg? atb = mCatAtb.GetConfig(a, false);
                    // The missing attribute row is already reported by CheckFixedIds, so it is not
                    // repeated for each cat.
                    if (atb is null)
                        continue;
                    int level = BaseLevel(c, a);
                    if (level < 1 || level > MaxBaseLevel)
                        Add(AttributeLevels, CatCfgReader.FileName, $"id {c.id}: base level {level} of attribute {a} must be 1 to {MaxBaseLevel}");
                    else if (level + atb.costType.Length > atb.atbValue.Length)
                        Add(AttributeLevels, CatCfgReader.FileName,
                            $"id {c.id}: base level {level} of attribute {a} plus {atb.costType.Length} upgrades exceeds its {atb.atbValue.Length} atbValue entries");
                }
            }
            // Counts all rows with a positive unlockType, the first cat included, and gives one
            // issue per shared piece.
            foreach (var g in mCat.configDataAdapter.Where(c => c.unlockType > 0).GroupBy(c => c.unlockType).Where(g => g.Count() > 1))
                Add(CatUnlock, CatCfgReader.FileName, $"the pieces {g.Key} unlock {g.Count()} cats; each piece resource belongs to one cat");
        }

        // ---- props

        private void CheckProps()
        {
            if (mProp is null)
                return;
            foreach (ScenePropCfg p in mProp.configDataAdapter)
            {
                if (p.type != 1 && p.type != 2)
                    Add(PropShape, ScenePropCfgReader.FileName, $"id {p.id}: type {p.type} must be 1 (physical) or 2 (pickup)");
                // A getType of 0 or below means the prop grants nothing, so it is not held to the
                // resource ids.
                if (p.getType > 0 && !IsResource(p.getType))
                    Add(ResourceRange, ScenePropCfgReader.FileName, $"id {p.id}: getType {p.getType} is not a resource (1201 fish or 1101-1110 pieces)");
                if (p.getType > 0 && p.getNum <= 0)
                    Add(ResourceRange, ScenePropCfgReader.FileName, $"id {p.id}: grants {p.getType} but getNum is {p.getNum}");
                // Sources counts the follow-up prop only for a drop of this category with a
                // pieceItem; the rule keeps that count in line with what breaking the prop can
                // spawn.
                if (p.category == CategorySpawnsAfterBreak && (p.type != 1 || p.pieceItem.Length == 0))
                    Add(PropShape, ScenePropCfgReader.FileName,
                        $"id {p.id}: category {CategorySpawnsAfterBreak} spawns prop {PropAfterCategory86} only after breaking, so it must be a physical prop with a pieceItem");
                if (p.type == 2 && p.pieceItem.Length > 0)
                    Add(PropShape, ScenePropCfgReader.FileName, $"id {p.id}: a pickup cannot have a breakable version");
                if (p.icon.Length == 0)
                    Add(PropShape, ScenePropCfgReader.FileName, $"id {p.id}: icon is empty (the battle tip shows it)");
                CheckAssetKey(ScenePropCfgReader.FileName, $"id {p.id} modelId", p.modelId, mustExist: true);
                // An empty pieceItem is allowed and means there is no broken version, so only a
                // filled one is checked as a key.
                if (p.pieceItem.Length > 0)
                    CheckAssetKey(ScenePropCfgReader.FileName, $"id {p.id} pieceItem", p.pieceItem, mustExist: true);
            }
        }

        // ---- tasks

        private void CheckTasks()
        {
            if (mTask is null)
                return;
            foreach (TaskCfg t in mTask.configDataAdapter)
            {
                if (t.targetType is < 1 or > 4)
                {
                    Add(TaskShape, TaskCfgReader.FileName, $"id {t.id}: targetType {t.targetType} must be 1 to 4");
                    // The remaining rules depend on the kind of task, which is unknown here.
                    continue;
                }
                if (t.targetNum <= 0)
                    Add(TaskShape, TaskCfgReader.FileName, $"id {t.id}: targetNum {t.targetNum} must be above 0");
                if (t.targetItem.Length == 0)
                    Add(TaskShape, TaskCfgReader.FileName, $"id {t.id}: targetItem is empty");
                // CheckTaskKind reads mProp without a test of its own and relies on this one.
                if (mProp is not null)
                    CheckTaskKind(t);
            }
        }

        private void CheckTaskKind(TaskCfg t)
        {
            ScenePropCfg[] props = mProp!.configDataAdapter;
            // targetItem holds categories, not prop ids, so the special props are turned into
            // their categories first. When the prop is missing, int.MinValue stands in as a
            // category no task is expected to list; mouse tasks are then reported too, besides the
            // fixed-ids issue.
            int mouse = mProp.GetConfig(PropCaughtMouse, false)?.category ?? int.MinValue;
            int ride = mProp.GetConfig(PropRideBonus, false)?.category ?? int.MinValue;
            switch (t.targetType)
            {
                case 1:
                    // Each listed category needs a physical prop. The mouse and ride props do not
                    // count, so a category that only they carry is reported.
                    foreach (int c in t.targetItem.Where(c => !props.Any(p => p.type == 1 && p.category == c && p.id != PropCaughtMouse && p.id != PropRideBonus)))
                        Add(TaskKinds, TaskCfgReader.FileName, $"id {t.id} knocks over category {c}, but no physical prop has it");
                    break;
                case 2:
                    foreach (int c in t.targetItem.Where(c => !props.Any(p => p.type == 2 && p.category == c)))
                        Add(TaskKinds, TaskCfgReader.FileName, $"id {t.id} collects category {c}, but no pickup has it");
                    break;
                // Kinds 3 and 4 need only the one special category somewhere in the list; other
                // entries are not looked at.
                case 3:
                    if (!t.targetItem.Contains(mouse))
                        Add(TaskKinds, TaskCfgReader.FileName, $"id {t.id} catches mice but does not target the category of prop {PropCaughtMouse}");
                    break;
                case 4:
                    if (!t.targetItem.Contains(ride))
                        Add(TaskKinds, TaskCfgReader.FileName, $"id {t.id} is a ride task but does not target the category of prop {PropRideBonus}");
                    break;
            }
        }

        // ---- value ranges

        private void Range(string file, string where, double value, double min, double max)
        {
            // Both limits are allowed values. The finite test comes first because comparisons with
            // NaN are false and would let it through. The message uses the invariant culture, so
            // decimals read the same on any machine.
            if (!double.IsFinite(value) || value < min || value > max)
                Add(ValueRange, file, string.Format(CultureInfo.InvariantCulture, "{0} is {1}; it must be {2} to {3}", where, value, min, max));
        }

        private void CheckRanges()
        {
            if (mGlobal is not null)
            {
                // The cost limit follows from the weakest cat: a least energy of 95 divided by 10
                // and rounded down allows a cost of 9. If the energy is unknown, the limit is
                // int.MaxValue, so in effect only negative or absurdly large costs are caught.
                double energy = SmallestStartingEnergy() ?? double.PositiveInfinity;
                double maxCost = double.IsFinite(energy) ? Math.Floor(energy / MinActionsPerEnergy) : int.MaxValue;
                foreach (var (id, what) in new[] { (1, "the attack's energy cost"), (2, "the jump's energy cost"), (3, "the move's energy cost") })
                {
                    // The pattern skips a null row and an empty array in one go, which makes
                    // reading index 0 possible.
                    if (mGlobal.GetConfig(id, false) is { FloatValues.Length: > 0 } row)
                        Range(GlobalCfgReader.FileName, $"id {id} FloatValues[0] ({what})", row.FloatValues[0], 0, maxCost);
                }
                if (mGlobal.GetConfig(4, false) is { FloatValues.Length: > 0 } seat)
                    Range(GlobalCfgReader.FileName, "id 4 FloatValues[0] (the ride's seat delay in seconds)", seat.FloatValues[0], 0, MaxSeatDelay);
            }
            if (mCatAtb is not null)
            {
                foreach (CatAtbCfg a in mCatAtb.configDataAdapter)
                {
                    // Amounts of 0 and below have their own rules above.
                    for (int i = 0; i < a.costNum.Length; i++)
                        if (a.costNum[i] > 0) Range(CatAtbCfgReader.FileName, $"id {a.id} costNum[{i}]", a.costNum[i], 1, MaxAmount);
                    // An attribute id without a known maximum has no upper limit to test;
                    // CheckFixedIds already reports such an id.
                    if (!MaxAttributeValue.TryGetValue(a.id, out float max)) continue;
                    for (int i = 0; i < a.atbValue.Length; i++)
                        if (a.atbValue[i] > 0) Range(CatAtbCfgReader.FileName, $"id {a.id} atbValue[{i}]", a.atbValue[i], 0, max);
                }
            }
            if (mProp is not null)
            {
                foreach (ScenePropCfg p in mProp.configDataAdapter)
                {
                    // No filter here, unlike for the amounts: 0 is a valid score, and no other
                    // rule catches a negative one.
                    Range(ScenePropCfgReader.FileName, $"id {p.id} value", p.value, 0, MaxAmount);
                    if (p.getType > 0 && p.getNum > 0) Range(ScenePropCfgReader.FileName, $"id {p.id} getNum", p.getNum, 1, MaxAmount);
                }
            }
            if (mTask is not null)
            {
                // A targetNum of 900 passes for a task that counts things but not for a ride,
                // which stops at 600.
                foreach (TaskCfg t in mTask.configDataAdapter.Where(t => t.targetNum > 0))
                    Range(TaskCfgReader.FileName, $"id {t.id} targetNum", t.targetNum, 1, t.targetType == 4 ? MaxRideSeconds : MaxAmount);
            }
        }

        /// <summary>The energy of the cat that starts with the least: its base level's value of attribute 1.</summary>
        private double? SmallestStartingEnergy()
        {
            // Null means the energy cannot be worked out: a table is missing, attribute 1 has no
            // row or it has no values.
            if (mCat is null || mCatAtb?.GetConfig(1, false) is not { } energy || energy.atbValue.Length == 0) return null;
            double least = double.PositiveInfinity;
            // The clamp keeps a wrong base level, which CheckCats reports, from reading outside
            // the array. With five values, level 1 reads index 0, level 0 also index 0 and level 9
            // index 4.
            foreach (CatCfg c in mCat.configDataAdapter)
                least = Math.Min(least, energy.atbValue[Math.Clamp(c.atbEnergy - 1, 0, energy.atbValue.Length - 1)]);
            // With no cats the minimum stays at infinity, which is turned into null here.
            return double.IsFinite(least) ? least : null;
        }

        // ---- sections

        private void CheckSections()
        {
            if (mSection is null)
                return;
            // Lower than any title, so the first section passes the order test.
            int previousTitle = int.MinValue;
            for (int i = 0; i < mSection.Count; i++)
            {
                SectionCfg s = mSection.configDataAdapter[i];
                if (!IsDecimal(s.title))
                {
                    Add(TitleInteger, SectionCfgReader.FileName, $"id {s.id}: title \"{s.title}\" must be a decimal integer");
                }
                else
                {
                    // Cannot overflow: IsDecimal allows at most nine digits, and 999999999 fits in
                    // an int. Leading zeros are accepted, so "007" is 7.
                    int title = int.Parse(s.title, NumberStyles.None, CultureInfo.InvariantCulture);
                    if (title <= previousTitle)
                        Add(TitleInteger, SectionCfgReader.FileName, $"id {s.id}: title {title} must be greater than the previous section's {previousTitle} (rows are in play order)");
                    // Moves on even after an issue, so one slip is reported once: 5, 3, 4
                    // complains about 3 only. A title that is no number leaves the old value in
                    // place.
                    previousTitle = title;
                }
                if (s.dropPoint.Length != s.dropItem.Length)
                    Add(PairedArrays, SectionCfgReader.FileName, $"id {s.id}: dropPoint has {s.dropPoint.Length} entries, dropItem {s.dropItem.Length}");
                // Gives one issue per repeated name, with the number of times it occurs.
                foreach (var g in s.dropPoint.GroupBy(p => p, StringComparer.Ordinal).Where(g => g.Count() > 1))
                    Add(DropPoints, SectionCfgReader.FileName, $"id {s.id}: the drop point \"{g.Key}\" is listed {g.Count()} times");
                if (s.dropPoint.Any(string.IsNullOrWhiteSpace))
                    Add(DropPoints, SectionCfgReader.FileName, $"id {s.id}: a drop point name is empty");
                if (s.task.Length is < 1 or > MaxTasksPerSection)
                    Add(TaskShape, SectionCfgReader.FileName, $"id {s.id}: has {s.task.Length} tasks; a section has 1 to {MaxTasksPerSection}");

                // Holds the tasks that were found, in the section's order. An unknown id is an
                // issue only if the task table loaded; otherwise each section would report all its
                // tasks as missing.
                var tasks = new List<TaskCfg>();
                foreach (int id in s.task)
                {
                    TaskCfg? t = mTask?.GetConfig(id, false);
                    if (t is not null)
                        tasks.Add(t);
                    else if (mTask is not null)
                        Add(ReferencedIds, SectionCfgReader.FileName, $"id {s.id}: task {id} does not exist");
                }
                // Works like the task list. A prop dropped at several points is added once for
                // each, which the totals in CheckSectionContent depend on.
                var drops = new List<ScenePropCfg>();
                foreach (int id in s.dropItem)
                {
                    ScenePropCfg? p = mProp?.GetConfig(id, false);
                    if (p is not null)
                        drops.Add(p);
                    else if (mProp is not null)
                        Add(ReferencedIds, SectionCfgReader.FileName, $"id {s.id}: drop prop {id} does not exist");
                }
                // Starts at 1 because the entry at index 0 is the main task, the one place where a
                // ride is allowed.
                for (int k = 1; k < tasks.Count; k++)
                {
                    if (tasks[k].targetType == 4)
                        Add(TaskShape, SectionCfgReader.FileName, $"id {s.id}: ride task {tasks[k].id} can only count as the main task");
                }
                if (mProp is not null)
                    CheckSectionContent(s, tasks, drops);
                // The first two rows are the tutorial sections. The count test protects tasks[0]
                // when a section has no tasks or none was found.
                if (i <= 1 && tasks.Count > 0)
                    CheckTutorial(i, s, tasks[0], drops);
            }
        }

        /// <summary>
        /// Accepts only the digits 0 to 9, so a sign, a space or an empty text fails. The limit of
        /// nine digits is what lets CheckSections parse without a range check.
        /// </summary>
        internal static bool IsDecimal(string text) =>
            text.Length is > 0 and <= 9 && text.All(char.IsAsciiDigit);

        /// <summary>What one attempt of a section can score, per prop: the drops and what breaking them spawns.</summary>
        private IEnumerable<(ScenePropCfg Prop, bool Repeatable)> Sources(List<ScenePropCfg> drops)
        {
            // Needs the prop table, which CheckSections tests before it calls CheckSectionContent.
            // If the follow-up prop is missing, the drops are simply counted without it.
            ScenePropCfg? follow = mProp!.GetConfig(PropAfterCategory86, false);
            foreach (ScenePropCfg p in drops)
            {
                // A collected pickup's drop point is never filled again; everything else comes back on a retry.
                yield return (p, p.type != 2);
                // One breakable drop of category 86 gives two entries: itself and the follow-up
                // prop. The follow-up counts as repeatable whatever its type, because the prop
                // that spawns it comes back. Spawning goes one step deep only.
                if (p.category == CategorySpawnsAfterBreak && p.pieceItem.Length > 0 && follow is not null)
                    yield return (follow, true);
            }
        }

        /// <summary>
        /// A pickup moves a task on by the amount it grants, any other prop by one for each knock.
        /// </summary>
        private static int Progress(ScenePropCfg p) => p.type == 2 ? p.getNum : 1;

        private void CheckSectionContent(SectionCfg s, List<TaskCfg> tasks, List<ScenePropCfg> drops)
        {
            // Made into a list because it is run through several times below.
            var sources = Sources(drops).ToList();
            for (int k = 0; k < tasks.Count; k++)
            {
                TaskCfg t = tasks[k];
                // Catching mice and riding are not measured by the section's drops, so there is no
                // total to compare.
                if (t.targetType is not (1 or 2))
                    continue;
                int all = sources.Where(x => t.targetItem.Contains(x.Prop.category)).Sum(x => Progress(x.Prop));
                // The total is the most one attempt can give. With a target of 5, two matching
                // pickups of getNum 2 give 4, and the task is reported.
                if (all < t.targetNum)
                    Add(TaskAchievable, SectionCfgReader.FileName, $"id {s.id}: task {t.id} needs {t.targetNum} but the section's drops give {all}");
                else if (k == 0)
                {
                    // Only the main task must be possible again on a retry, and this is tested
                    // only if the first attempt can reach it. With a target of 3, two physical
                    // props and a pickup of getNum 2 give 4 at first but 2 on a retry, so it is
                    // reported.
                    int again = sources.Where(x => x.Repeatable && t.targetItem.Contains(x.Prop.category)).Sum(x => Progress(x.Prop));
                    if (again < t.targetNum)
                        Add(MainTaskRepeatable, SectionCfgReader.FileName,
                            $"id {s.id}: main task {t.id} needs {t.targetNum} but only {again} comes back on a retry (collected pickups are not dropped again)");
                }
            }
            // Looks at spawned props as well as drops. It is enough that one task of the section,
            // of any kind, targets the prop's category.
            foreach (ScenePropCfg p in sources.Select(x => x.Prop).Distinct())
            {
                if (p.getType > 0 && !tasks.Any(t => t.targetItem.Contains(p.category)))
                    Add(RewardReachable, SectionCfgReader.FileName,
                        $"id {s.id}: prop {p.id} grants {p.getType}, but no task of the section targets its category {p.category}, so the reward is never paid");
            }
        }

        /// <summary>
        /// The position is the row index counted from 0, not the section's id or title.
        /// </summary>
        private void CheckTutorial(int position, SectionCfg s, TaskCfg main, List<ScenePropCfg> drops)
        {
            if (position == 0 && main.targetType != 1)
                Add(TutorialSections, SectionCfgReader.FileName, $"id {s.id}: the first section teaches the paws; its main task must be a knock-over task");
            if (position == 1 && mProp is not null)
            {
                ScenePropCfg? arrow = mProp.GetConfig(PropGuideArrow, false);
                // Goes by the drop list, so it is not enough that the prop exists. Whether the
                // main task targets the prop's category is tested only once it is dropped, which
                // gives one issue at a time.
                if (!drops.Any(p => p.id == PropGuideArrow))
                    Add(TutorialSections, SectionCfgReader.FileName, $"id {s.id}: the second section's camera guide points at prop {PropGuideArrow}; it must be dropped there");
                else if (arrow is not null && !main.targetItem.Contains(arrow.category))
                    Add(TutorialSections, SectionCfgReader.FileName, $"id {s.id}: the second section's main task must target the guide prop {PropGuideArrow}");
            }
        }
    }
}
