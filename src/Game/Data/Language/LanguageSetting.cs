using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.Data.Language;

/// <summary>
/// The language texts are shown in. Texts are written as their Chinese wording, which is also the key
/// of the language table; English replaces it with the row's English text.
/// </summary>
public static class LanguageSetting
{
    public enum ELanguage
    {
        Chinese = 0,
        English = 1,
    }

    public static ELanguage Language { get; set; } = ELanguage.Chinese;

    internal static void ResetWorld() => Language = ELanguage.Chinese;

    /// <summary>Chooses the language: the stored choice, or on first run the system language. Run once at start-up.</summary>
    public static void InitLanguage()
    {
        var data = LocalData.Instance;
        if (!string.IsNullOrEmpty(data.Language))
        {
            Language = ELanguage.Chinese;
            foreach (var value in Enum.GetValues<ELanguage>())
            {
                if (((int)value).ToString(CultureInfo.InvariantCulture) == data.Language)
                {
                    Language = value;
                    break;
                }
            }
        }
        else
        {
            Language = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "en" ? ELanguage.English : ELanguage.Chinese;
            data.Language = StoredText(Language);
        }
        EventManager.Instance?.ChangeCall(true, CallID.GET_LANGUAGE_TYPE, OnGetLanguageType);
    }

    /// <summary>Switches the language at run time, stores it in the player data and tells every text to refresh.</summary>
    public static void SetLanguage(ELanguage language)
    {
        Language = language;
        LocalData.Instance.Language = StoredText(language);
        EventManager.Instance?.Notify(ListenID.SETTING_LANGUAGE_REFRESH);
    }

    /// <summary>Chinese becomes English and English Chinese.</summary>
    public static void SwitchLanguage() =>
        SetLanguage(Language == ELanguage.Chinese ? ELanguage.English : ELanguage.Chinese);

    public static string GetText(string key)
    {
        if (Language == ELanguage.Chinese || string.IsNullOrEmpty(key)) return key;
        var row = ConfigData.language?.GetConfig(key);
        if (row == null) return key;
        // A row without its English text shows the key rather than nothing.
        return Language == ELanguage.English && !string.IsNullOrEmpty(row.en) ? row.en : key;
    }

    /// <summary>The text in the current language, formatted with the arguments; text arguments are translated too.</summary>
    public static string GetText(string key, params object?[]? args)
    {
        var text = GetText(key);
        if (args == null || args.Length == 0) return text;
        var parts = new object[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            parts[i] = args[i] switch
            {
                null => "",
                string s => GetText(s),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var other => other.ToString() ?? "",
            };
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, parts);
        }
        catch (FormatException)
        {
            Log.Warning($"text \"{text}\" does not fit its {args.Length} argument(s); shown unformatted");
            return text;
        }
    }

    private static string StoredText(ELanguage language) => ((int)language).ToString(CultureInfo.InvariantCulture);

    private static object? OnGetLanguageType(object[] args) => (int)Language;
}
