/*
 * Checks how the language is chosen at start-up, how texts are looked up and formatted, and what a
 * switch stores and announces. The constructor installs the shipped configuration with its
 * language table swapped for a small one, so expected texts don't depend on shipped wording. Keys
 * are the Chinese texts themselves. Language, configuration and culture are shared state, which is
 * why tests set the language they need and Dispose puts the culture and configuration back.
 */
using System.Globalization;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Tests.Foundation;
using static Pounce.Game.Data.Language.LanguageSetting;

namespace Pounce.Tests.Data;

public sealed class LanguageSettingTests : IDisposable
{
    /// <summary>
    /// Row 4 has no English text and so exercises the fallback to the key. In "${0}" the dollar
    /// sign is plain text: 120 gives "$120".
    /// </summary>
    private const string Table = """
        {"language":[
          {"id":1,"zh":"得分:${0}","en":"Score:${0}","ja":"","ko":""},
          {"id":2,"zh":"打翻","en":"Knock over","ja":"","ko":""},
          {"id":3,"zh":"第{0}关","en":"Level {0}","ja":"","ko":""},
          {"id":4,"zh":"没有英文","en":"","ja":"","ko":""},
          {"id":5,"zh":"集齐{0}/{1}块拼图解锁","en":"Collect {0}/{1} pieces to unlock","ja":"","ko":""}
        ]}
        """;

    private readonly GameSandbox _box = new();
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    public LanguageSettingTests()
    {
        // Only the language table is replaced; the other tables stay as loaded from the directory.
        var shipped = ConfigSet.LoadDirectory(Pounce.Tests.Content.ContentPaths.LocalConfig);
        ConfigData.Use(shipped with { language = LanguageCfgReader.Parse(Table) });
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _uiCulture;
        ConfigData.Reset();
        _box.Dispose();
    }

    /// <summary>
    /// An empty stored value means no choice yet, so the system language decides and the result is
    /// stored: en-US gives "1", while fr-FR falls to Chinese and "0". A stored value wins over the
    /// system, as with "1" under zh-CN.
    /// </summary>
    [Theory]
    [InlineData("", "en-US", ELanguage.English, "1")]
    [InlineData("", "zh-CN", ELanguage.Chinese, "0")]
    [InlineData("", "fr-FR", ELanguage.Chinese, "0")]
    [InlineData("1", "zh-CN", ELanguage.English, "1")]
    [InlineData("0", "en-US", ELanguage.Chinese, "0")]
    [InlineData("7", "en-US", ELanguage.Chinese, "7")] // unknown: Chinese, and the stored text stays
    public void Start_up_takes_the_stored_choice_or_the_system_language(string stored, string system, ELanguage expected, string storedAfter)
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(system);
        LocalData.Instance.Language = stored;

        InitLanguage();

        Assert.Equal(expected, Language);
        Assert.Equal(storedAfter, LocalData.Instance.Language);
        // The event call must answer with the same language as a number, for callers that do not
        // use LanguageSetting directly.
        Assert.Equal((int)expected, EventManager.Instance!.Call(CallID.GET_LANGUAGE_TYPE));
    }

    /// <summary>
    /// A lookup takes the row's text in the current language, or the key if there is no row or the
    /// text is empty, and then fills in the arguments. A text argument is looked up first, so
    /// "第{0}关" with "打翻" becomes "Level Knock over". If formatting fails, the unfilled text is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(ELanguage.Chinese, "打翻", new object[0], "打翻")]
    [InlineData(ELanguage.English, "打翻", new object[0], "Knock over")]
    [InlineData(ELanguage.English, "不在表里", new object[0], "不在表里")]
    [InlineData(ELanguage.English, "没有英文", new object[0], "没有英文")] // an empty English text shows the key
    [InlineData(ELanguage.English, "得分:${0}", new object[] { 120 }, "Score:$120")]
    [InlineData(ELanguage.Chinese, "得分:${0}", new object[] { 120 }, "得分:$120")]
    [InlineData(ELanguage.English, "缺少:{0}", new object[] { 3 }, "缺少:3")] // no row: the key is formatted
    [InlineData(ELanguage.English, "第{0}关", new object[] { "打翻" }, "Level Knock over")] // text arguments are translated
    [InlineData(ELanguage.English, "集齐{0}/{1}块拼图解锁", new object[] { 2, 4 }, "Collect 2/4 pieces to unlock")]
    [InlineData(ELanguage.English, "第{0}关", new object[] { 1.5f }, "Level 1.5")] // numbers in one form everywhere
    [InlineData(ELanguage.English, "集齐{0}/{1}块拼图解锁", new object[] { 2 }, "Collect {0}/{1} pieces to unlock")] // too few: unformatted
    [InlineData(ELanguage.Chinese, "坏的{", new object[] { 2 }, "坏的{")]
    public void Texts_resolve_in_the_current_language(ELanguage language, string key, object[] args, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // German culture would write 1.5f as "1,5", so the "Level 1.5" case proves that numbers
        // ignore the current culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Language = language;
            Assert.Equal(expected, args.Length == 0 ? GetText(key) : GetText(key, args));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_text_that_does_not_fit_its_arguments_is_logged()
    {
        using var log = new LogCapture();
        Language = ELanguage.English;
        // The text asks for two arguments and gets one. The log must contain the key, so that the
        // faulty text can be found.
        GetText("第{0}关{1}", 3);
        Assert.Contains(log.Lines, l => l.Message.Contains("第{0}关{1}"));
    }

    [Fact]
    public void Before_the_table_is_loaded_every_key_answers_itself()
    {
        // Undoes the table that the constructor installed.
        ConfigData.Reset();
        Language = ELanguage.English;
        Assert.Equal("打翻", GetText("打翻"));
    }

    [Fact]
    public void Switching_stores_the_choice_and_tells_every_text_to_refresh()
    {
        int refreshes = 0;
        // Added before InitLanguage, so the final count of 2 also shows that start-up posts no
        // refresh of its own.
        EventManager.Instance!.AddListener(ListenID.SETTING_LANGUAGE_REFRESH, _ => refreshes++);
        LocalData.Instance.Language = "0";
        InitLanguage();

        SwitchLanguage();
        Assert.Equal(ELanguage.English, Language);
        Assert.Equal("1", LocalData.Instance.Language);
        Assert.Equal("Knock over", GetText("打翻"));
        Assert.Equal(1, EventManager.Instance.Call(CallID.GET_LANGUAGE_TYPE));

        // With two languages in use, a second switch leads back to the first.
        SwitchLanguage();
        Assert.Equal(ELanguage.Chinese, Language);
        Assert.Equal("0", LocalData.Instance.Language);
        Assert.Equal("打翻", GetText("打翻"));
        Assert.Equal(2, refreshes);
    }
}
