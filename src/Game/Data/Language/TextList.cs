namespace Pounce.Game.Data.Language;

/// <summary>A list of language keys given as one text argument: shown in the current language, joined as that
/// language joins a list.</summary>
public sealed class TextList(IReadOnlyList<string> keys)
{
    public IReadOnlyList<string> Keys { get; } = keys;

    public override string ToString() =>
        string.Join(LanguageSetting.Language == LanguageSetting.ELanguage.Chinese ? "、" : ", ", Keys.Select(LanguageSetting.GetText));
}
