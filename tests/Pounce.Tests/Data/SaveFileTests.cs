/*
 * Drives the player's save file through the LocalData singleton, with a new GameSandbox in each
 * test. Tests plant a file, enciphered by AesEcbText or by openssl, or let Save write one, then
 * call Load and compare single fields or the whole ToJson text. ResetInstance goes between a write
 * and the next Load, so that the values compared come from the disk and not from the object still
 * in memory. Content that cannot be read must survive as a *.bad copy beside the save, and a field
 * reset on its own must also leave one entry in SaveNotices.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pounce.Engine.Core;
using Pounce.Game.Data.Crypto;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.Data;

public class SaveFileTests
{
    /// <summary>
    /// The order counts: the openssl test compares this list, as a sequence, with the properties in
    /// the written JSON. A field added to the save has to be added here at the same position, and
    /// the single-field test then checks it too.
    /// </summary>
    private static readonly string[] FieldNames =
    [
        "pListItem", "Language", "pRoleId", "pListPassSetion", "pListRoleData", "pListUpgradeData",
        "pListNewUnLockRole", "pListGuideName", "pFirstLoginDate", "pIsOld", "pListSetionTopic",
        "pIsFirstHost", "pListCatTip",
    ];

    /// <summary>
    /// Several values differ from the defaults (pRoleId is 3, not 0; pListItem has two entries), so
    /// a successful load can be told from a fallback. The entry of pListUpgradeData is itself JSON
    /// text inside a string, which is why its quotes are escaped twice.
    /// </summary>
    private const string ValidJson =
        "{\"pListItem\":[\"1201|35\",\"1103|2\"],\"Language\":\"1\",\"pRoleId\":3,\"pListPassSetion\":[],\"pListRoleData\":[],"
        + "\"pListUpgradeData\":[\"{\\\"Id\\\":1,\\\"lvl\\\":2}\"],\"pListNewUnLockRole\":[4],\"pListGuideName\":[\"Section1_Finish\"],"
        + "\"pFirstLoginDate\":\"03/01/2024 09:05:07\",\"pIsOld\":true,\"pListSetionTopic\":[],\"pIsFirstHost\":true,\"pListCatTip\":[5]}";

    /// <summary>
    /// Plants a save without going through Save. The folder is made first because WriteAllText does
    /// not create it, and the content must be ASCII, as Base64 is, since the encoding would turn
    /// other characters into question marks.
    /// </summary>
    private static void WriteFile(GameSandbox box, string content)
    {
        Directory.CreateDirectory(box.SaveDir);
        File.WriteAllText(box.SaveFile, content, Encoding.ASCII);
    }

    /// <summary>
    /// Produces the text of a save file from JSON. Passing another 32-character key gives a file
    /// that is well formed as Base64 but does not decipher with the key Load uses.
    /// </summary>
    private static string Encrypt(string plain, string key = Settings.DefaultSaveKey) =>
        AesEcbText.Encrypt(AesEcbText.KeyBytes(key), plain);

    /// <summary>
    /// GetFiles throws on a folder that does not exist, so a missing save folder counts as no
    /// copies. The star stands for whatever the name holds between LocalData.json and .bad.
    /// </summary>
    private static string[] KeptAside(GameSandbox box) =>
        Directory.Exists(box.SaveDir) ? Directory.GetFiles(box.SaveDir, "LocalData.json.*.bad") : [];

    public static TheoryData<string, string?, bool, bool> LoadCases()
    {
        // Shared by the "valid" and "truncated" rows. The first 24 Base64 characters decode to 18
        // bytes, which is not a multiple of the 16-byte AES block, so that row fails in the cipher
        // and not in the Base64 step.
        var valid = Encrypt(ValidJson);
        return new()
        {
            // case, file content (null = no file), loads the stored values, kept aside
            { "missing", null, false, false },
            { "blank", Encrypt("   "), false, false },
            { "bad Base64", "%%% not base64 %%%", false, true },
            { "wrong key", Encrypt(ValidJson, "ZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZ"), false, true },
            { "truncated", valid[..24], false, true },
            { "null", Encrypt("null"), false, true },
            { "not an object", Encrypt("[1,2,3]"), false, true },
            { "valid", valid, true, false },
        };
    }

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_takes_the_stored_values_or_keeps_the_defaults_without_losing_the_file(
        string _, string? content, bool loadsValues, bool keptAside)
    {
        using var box = new GameSandbox();
        // Null leaves the folder without a save, which is the first start of a new player.
        if (content != null) WriteFile(box, content);

        var data = LocalData.Instance;
        data.Load("");

        // Load fills the existing instance instead of replacing it, so a reference taken before
        // the call stays good.
        Assert.Same(data, LocalData.Instance);
        if (loadsValues)
        {
            Assert.Equal(["1201|35", "1103|2"], data.pListItem);
            Assert.Equal("1", data.Language);
            Assert.Equal(3, data.pRoleId);
            Assert.Equal([4], data.pListNewUnLockRole);
            Assert.Equal(["Section1_Finish"], data.pListGuideName);
            Assert.True(data.pIsOld);
            Assert.True(data.pIsFirstHost);
            Assert.Equal([5], data.pListCatTip);
        }
        else
        {
            // Missing, blank and rejected files all end here: lists are empty rather than null, so
            // callers can use them without a check.
            Assert.Empty(data.pListItem);
            Assert.Equal("", data.Language);
            Assert.Equal(0, data.pRoleId);
            Assert.NotNull(data.pListPassSetion);
            Assert.NotNull(data.pListCatTip);
        }

        var aside = KeptAside(box);
        if (keptAside)
        {
            var copy = Assert.Single(aside);
            // The copy must hold the very text that was refused, not a re-encoded or emptied
            // version, or the player's data would be lost.
            Assert.Equal(content, File.ReadAllText(copy));
        }
        else
        {
            Assert.Empty(aside);
        }

        // Whatever was found, the file is now one the game can read back.
        if (content == null) Assert.True(File.Exists(box.SaveFile));
        // Without the reset the second Load would run on the same object, and the comparison would
        // hold even if nothing had been read.
        data.Save();
        LocalData.ResetInstance();
        LocalData.Instance.Load("");
        Assert.Equal(data.ToJson(), LocalData.Instance.ToJson());
    }

    /// <summary>
    /// The bad values cover a wrong element inside a list, text for a number, a number for text, an
    /// object for a list, text for a flag and a number for a list. The last column is the key
    /// expected in the notice's TextList.
    /// </summary>
    public static TheoryData<string, string, string> OneUnreadableField => new()
    {
        // field, a value that does not read as its type, what the player is told was reset
        { "pListCatTip", "[\"a\"]", "新猫展示" },
        { "pRoleId", "\"abc\"", "出战的猫" },
        { "Language", "5", "语言设置" },
        { "pListItem", "{\"1201\":35}", "小鱼干和碎片" },
        { "pIsOld", "\"yes\"", "老玩家标记" },
        { "pListPassSetion", "7", "关卡进度" },
    };

    [Theory]
    [MemberData(nameof(OneUnreadableField))]
    public void One_unreadable_field_is_reset_alone_the_rest_kept_and_the_player_told_what(string field, string bad, string part)
    {
        using var box = new GameSandbox();
        // Taken before the first Load, because Load overwrites this same instance.
        var defaults = JsonNode.Parse(LocalData.Instance.ToJson())!.AsObject();
        WriteFile(box, Encrypt(ValidJson));
        LocalData.Instance.Load("");
        // The expected values go through the game's own ToJson as well, so both sides of the later
        // comparison are written in the same form.
        var valid = JsonNode.Parse(LocalData.Instance.ToJson())!.AsObject();

        var edited = JsonNode.Parse(ValidJson)!.AsObject();
        // Only this member changes. The JSON stays well formed, so the fault lies in one field's
        // type and not in the file as a whole.
        edited[field] = JsonNode.Parse(bad);
        var content = Encrypt(edited.ToJsonString());
        WriteFile(box, content);
        LocalData.ResetInstance();
        LocalData.Instance.Load("");
        var loaded = JsonNode.Parse(LocalData.Instance.ToJson())!.AsObject();

        // For the pRoleId row this expects the default 0 for pRoleId while pListItem still holds
        // its two stored entries. One wrong element, as in pListCatTip, resets that whole list but
        // no other field.
        foreach (var name in FieldNames)
        {
            var expected = name == field ? defaults[name] : valid[name];
            Assert.True(JsonNode.DeepEquals(expected, loaded[name]), $"{name}: {loaded[name]?.ToJsonString()}, expected {expected?.ToJsonString()}");
        }
        var copy = Assert.Single(KeptAside(box));
        Assert.Equal(content, File.ReadAllText(copy));
        // Exactly one notice also means that the earlier load of the valid file raised none. Its
        // parts are the message, the list of fields that were reset, and the name of the copy
        // without its folder.
        var notice = Assert.Single(SaveNotices.PendingNotices);
        Assert.Equal(SaveNotices.FieldsReset, notice[0]);
        Assert.Equal([part], Assert.IsType<TextList>(notice[1]).Keys);
        Assert.Equal(Path.GetFileName(copy), notice[2]);
    }

    [Fact]
    public void Absent_and_null_members_take_their_defaults()
    {
        using var box = new GameSandbox();
        // Three different cases: members set to null, members left out altogether, and a null
        // inside a list. The last one drops only the null entry and keeps its neighbour.
        WriteFile(box, Encrypt("{\"pListItem\":null,\"Language\":\"1\",\"pListCatTip\":null,\"pListGuideName\":[null,\"Physic_Finish\"]}"));

        var data = LocalData.Instance;
        data.Load("");

        Assert.Equal("1", data.Language);
        Assert.NotNull(data.pListItem);
        Assert.Empty(data.pListItem);
        Assert.NotNull(data.pListCatTip);
        Assert.NotNull(data.pListPassSetion);
        Assert.Equal("", data.pFirstLoginDate);
        Assert.Equal(["Physic_Finish"], data.pListGuideName);
        // An item with no entry in pListItem reads as zero rather than failing.
        Assert.Equal(BigInteger.Zero, data.GetProperty(1201));
    }

    [Fact]
    public void Round_trip_keeps_every_field_including_huge_amounts_and_Chinese_text()
    {
        using var box = new GameSandbox();
        var data = LocalData.Instance;
        data.Load("");
        // Thirty digits are far beyond a 64-bit integer, so an amount that passes through long or
        // double anywhere on the way would come back changed.
        data.SetProperty(1201, BigInteger.Parse("123456789012345678901234567890"), true, false);
        data.Language = "1";
        data.pRoleId = 7;
        data.pListPassSetion.Add(SaveRecords.ToJson(new SectionData { Id = 2, UnLock = true, HighStar = 3, Collect = { [86] = 4 } }));
        data.pListGuideName.Add("Section2_Finish");
        data.pFirstLoginDate = LocalData.FormatDate(new DateTime(2024, 3, 1, 9, 5, 7));
        data.pListCatTip.Add(2);
        data.pListGuideName.Add("教程完成");
        data.Save();
        var written = data.ToJson();

        // Save must not leave its temporary file behind once the real one is in place.
        Assert.False(File.Exists(box.SaveFile + ".tmp"));
        LocalData.ResetInstance();
        var again = LocalData.Instance;
        // The data was loaded under the empty name and is read back as "LocalData": both lead to
        // the same file.
        again.Load("LocalData");

        Assert.Equal(written, again.ToJson());
        Assert.Equal(BigInteger.Parse("123456789012345678901234567890"), again.GetProperty(1201));
    }

    [Fact]
    public void Openssl_reads_what_Save_wrote_and_Load_reads_what_openssl_wrote()
    {
        using var box = new GameSandbox();
        var data = LocalData.Instance;
        data.Load("");
        data.Language = "1";
        data.pListGuideName.Add("金币不足");
        data.Save();

        var fileText = File.ReadAllText(box.SaveFile);
        // The cipher text has to be one unbroken line of Base64.
        Assert.DoesNotContain('\n', fileText);
        var json = Encoding.UTF8.GetString(OpenSsl.Decrypt(Settings.DefaultSaveKey, fileText));
        using (var doc = JsonDocument.Parse(json))
        {
            // Compares names and order together, so a renamed, missing, extra or moved member
            // fails here.
            Assert.Equal(FieldNames, doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
            Assert.Equal("金币不足", doc.RootElement.GetProperty("pListGuideName")[0].GetString());
        }

        // The other direction: openssl writes the file and the game reads it. The reset drops the
        // values saved above, so pRoleId 3 can only come from this file.
        WriteFile(box, OpenSsl.Encrypt(Settings.DefaultSaveKey, Encoding.UTF8.GetBytes(ValidJson)));
        LocalData.ResetInstance();
        LocalData.Instance.Load("");
        Assert.Equal(3, LocalData.Instance.pRoleId);
        Assert.Equal(["1201|35", "1103|2"], LocalData.Instance.pListItem);
    }

    [Fact]
    public void The_key_comes_from_the_setting_and_a_key_of_the_wrong_length_is_refused_and_never_logged()
    {
        using var box = new GameSandbox();
        using var log = new LogCapture();
        const string custom = "0123456789abcdef0123456789ABCDEF";
        // Set before the first Load, so that reading and writing both use it. Deciphering the file
        // with the same key below shows that the setting, not the default key, was used.
        GameSandbox.SetEnv(Settings.SaveKeyVar, custom);
        var data = LocalData.Instance;
        data.Load("");
        data.pRoleId = 5;
        data.Save();
        Assert.Equal(5, JsonDocument.Parse(OpenSsl.Decrypt(custom, File.ReadAllText(box.SaveFile))).RootElement.GetProperty("pRoleId").GetInt32());
        var good = File.ReadAllBytes(box.SaveFile);

        const string shortKey = "sixteen-byte-key"; // would silently be AES-128
        GameSandbox.SetEnv(Settings.SaveKeyVar, shortKey);
        data.pRoleId = 9;
        data.Save();
        // With a refused key Save must leave the last good file untouched, byte for byte, rather
        // than write one under a weaker cipher.
        Assert.Equal(good, File.ReadAllBytes(box.SaveFile));
        data.Load("");
        Assert.Equal(9, data.pRoleId); // nothing read, nothing replaced
        Assert.Empty(KeptAside(box));

        // The capture has been open since before either key was set, so it covers the successful
        // runs as well as the refusals.
        Assert.All(log.Lines, l => Assert.DoesNotContain(custom, l.Message));
        Assert.All(log.Lines, l => Assert.DoesNotContain(shortKey, l.Message));
    }

    [Fact]
    public void Names_are_plain_file_names_in_the_save_folder()
    {
        using var box = new GameSandbox();
        var data = LocalData.Instance;
        // Load adds the .json ending and, when there is no such file, creates it at once.
        data.Load("Other");
        Assert.True(File.Exists(Path.Combine(box.SaveDir, "Other.json")));

        // A name with a path in it must neither write outside the save folder nor fall back to the
        // default save, so LocalData.json must not appear either.
        data.Load("../escape");
        Assert.False(File.Exists(Path.Combine(box.DataDir, "escape.json")));
        Assert.False(File.Exists(box.SaveFile));
    }
}
