using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;

namespace Pounce.Game.Gameplay.Progress;

/// <summary>
/// Brings what the save holds within what the tables allow, when progress is first read: amounts from 0 to their
/// cap (a cat's pieces to one short of unlocking it), one record per level, cat, attribute and topic (two of one id
/// are merged, keeping the best of each), stars within the level's tasks, upgrade levels within their steps, and cat
/// ids that exist. Each change is logged once, with what it was and what it became.
/// </summary>
public static class SaveBounds
{
    /// <summary>The most fish a save holds: what a 32-bit count holds, far above anything the game pays out.</summary>
    public static readonly BigInteger MaxFish = int.MaxValue;

    /// <summary>The most of a piece no cat is unlocked by (nothing drops those yet).</summary>
    public static readonly BigInteger MaxSparePieces = ConfigValidator.MaxAmount;

    private static void Changed(string what) => Log.Warning($"save: {what}");

    /// <summary>The resource accounts: one per resource, each amount within its range.</summary>
    public static void ClampAccounts(LocalData data)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < data.pListItem.Count; i++)
        {
            var entry = data.pListItem[i];
            int bar = entry.IndexOf('|');
            string id = bar < 0 ? entry : entry[..bar];
            if (!seen.Add(id))
            {
                // Only the first account of a resource is ever read.
                Changed($"a second account \"{entry}\" of resource {id} dropped");
                data.pListItem.RemoveAt(i--);
                continue;
            }
            if (bar < 0 || !int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int type)
                || !LocalData.TryParseAmount(entry[(bar + 1)..], out var amount))
                continue;
            var max = MaxOf(type);
            var clamped = BigInteger.Clamp(amount, BigInteger.Zero, max);
            if (clamped == amount) continue;
            Changed($"resource {id} held {Shorten(amount)}; set to {clamped} (0 to {max})");
            data.pListItem[i] = id + "|" + clamped.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static BigInteger MaxOf(int type)
    {
        if (!LocalData.IsPiece(type)) return MaxFish;
        var cat = ConfigData.cat?.configDataAdapter.FirstOrDefault(c => c.unlockType == type);
        // One more piece unlocks the cat and is used up, so a save never holds a full puzzle.
        return cat != null ? Math.Max(0, cat.unlockNum - 1) : MaxSparePieces;
    }

    private static string Shorten(BigInteger amount)
    {
        var text = amount.ToString(CultureInfo.InvariantCulture);
        return text.Length <= 24 ? text : $"{text[..12]}... ({text.Length} digits)";
    }

    /// <summary>One record per id, in first-seen order: a later one of the same id is merged into the first.</summary>
    private static List<T> OnePerId<T>(IEnumerable<T> records, Func<T, int> id, string what, Action<T, T> merge)
    {
        var result = new List<T>();
        foreach (var r in records)
        {
            if (result.FirstOrDefault(x => id(x) == id(r)) is { } first)
            {
                Changed($"{what} {id(r)} was saved twice; merged");
                merge(first, r);
            }
            else result.Add(r);
        }
        return result;
    }

    public static List<SectionData> Sections(List<SectionData> records)
    {
        var known = new List<SectionData>();
        foreach (var s in records)
        {
            var row = ConfigData.section?.GetConfig(s.Id, false);
            if (row == null) continue;
            int maxStars = row.task.Length;
            int stars = Math.Clamp(s.HighStar, 0, maxStars);
            if (stars != s.HighStar) Changed($"level {s.Id} held {s.HighStar} stars; set to {stars} (0 to {maxStars})");
            s.HighStar = stars;
            if (s.HighScore < 0) Changed($"level {s.Id} held the score {s.HighScore}; set to 0");
            s.HighScore = Math.Max(0, s.HighScore);
            foreach (var (category, count) in s.Collect.ToArray())
            {
                if (count >= 0) continue;
                Changed($"level {s.Id} held {count} collected of category {category}; set to 0");
                s.Collect[category] = 0;
            }
            s.CollectPoint = s.CollectPoint.Distinct(StringComparer.Ordinal).ToList();
            known.Add(s);
        }
        return OnePerId(known, s => s.Id, "level", (first, s) =>
        {
            first.UnLock |= s.UnLock;
            first.HighStar = Math.Max(first.HighStar, s.HighStar);
            first.HighScore = Math.Max(first.HighScore, s.HighScore);
            foreach (var (category, count) in s.Collect) first.Collect[category] = Math.Max(first.Collect.GetValueOrDefault(category), count);
            first.CollectPoint = first.CollectPoint.Union(s.CollectPoint, StringComparer.Ordinal).ToList();
        });
    }

    public static List<RoleData> Cats(List<RoleData> records)
    {
        var known = records.Where(r =>
        {
            if (ConfigData.cat is not { } cats || cats.GetConfig(r.Id, false) != null) return true;
            Changed($"cat {r.Id} is not in the cat table; dropped");
            return false;
        });
        return OnePerId(known, r => r.Id, "cat", (first, r) => first.UnLock |= r.UnLock);
    }

    public static List<UpgradeData> Upgrades(List<UpgradeData> records)
    {
        var known = new List<UpgradeData>();
        foreach (var u in records)
        {
            var row = ConfigData.catatb?.GetConfig(u.Id, false);
            if (ConfigData.catatb != null && row == null)
            {
                Changed($"upgrade of attribute {u.Id}, which does not exist; dropped");
                continue;
            }
            int max = row?.costType.Length ?? 0;
            int lvl = Math.Clamp(u.lvl, 0, max);
            if (lvl != u.lvl) Changed($"attribute {u.Id} held upgrade level {u.lvl}; set to {lvl} (0 to {max})");
            u.lvl = lvl;
            known.Add(u);
        }
        return OnePerId(known, u => u.Id, "attribute", (first, u) => first.lvl = Math.Max(first.lvl, u.lvl));
    }

    public static List<SectionTopic> Topics(List<SectionTopic> records) =>
        OnePerId(records, t => t.Id, "topic", (first, t) => first.UnLock |= t.UnLock);

    /// <summary>The lists of cat ids: each a cat of the table, once.</summary>
    public static void CatIds(List<int> ids, string what)
    {
        var kept = ids.Where(id => ConfigData.cat is not { } cats || cats.GetConfig(id, false) != null).Distinct().ToList();
        if (kept.Count == ids.Count) return;
        Changed($"{what} held [{string.Join(", ", ids)}]; kept [{string.Join(", ", kept)}]");
        ids.Clear();
        ids.AddRange(kept);
    }
}
