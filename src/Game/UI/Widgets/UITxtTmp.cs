/*
 * Keeps a text component in step with the current language. SetLanguage and SetDefaultLanguage
 * store a key with its arguments, and RefreshLanguage looks the pair up again whenever the
 * language-refresh event arrives. BindElements must have found the Text component before anything
 * can be displayed; until then the setters only store their values.
 */
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Language;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.UI.Widgets;

/// <summary>A text widget that can be keyed by a language text and follows language switches while enabled.</summary>
public class UITxtTmp : UIElement
{
    protected string mLanguage = string.Empty;
    protected object[] mLanguageObjs = Array.Empty<object>();

    public Text? text { get; private set; }

    public string LanguageKey => mLanguage;

    protected override void BindElements()
    {
        text = gameObject?.GetComponent<Text>();
        if (monoUtil_Base != null)
        {
            // Ties the event subscription to enable and disable, so a disabled widget gets no
            // refresh calls.
            monoUtil_Base.Act_Enable = () => ChangeListeners(true);
            monoUtil_Base.Act_Disable = () => ChangeListeners(false);
        }
        RefreshFont();
    }

    private void ChangeListeners(bool add)
        => EventManager.Instance?.ChangeListener(add, ListenID.SETTING_LANGUAGE_REFRESH, OnLanguageRefresh);

    private void OnLanguageRefresh(object[] args)
    {
        RefreshFont();
        RefreshLanguage();
    }

    public void RefreshFont()
    {
        if (text == null) return;
        // When the lookup yields no Font, the current one stays.
        if (GameInfoLogic.GetInstance().GetFont(LanguageSetting.Language) is Font font) text.Font = font;
    }

    /// <summary>Shows <paramref name="s"/> as it is; a language key set before takes over again on the next refresh.</summary>
    public void SetText(string s)
    {
        if (text != null) text.Value = s ?? string.Empty;
    }

    public void SetDefaultLanguage(string key)
    {
        mLanguage = key ?? string.Empty;
        // Drops arguments left by an earlier SetLanguage, which would otherwise be passed along
        // with the new key.
        mLanguageObjs = Array.Empty<object>();
        RefreshLanguage();
    }

    public void SetLanguage(string key, params object[]? args)
    {
        mLanguage = key ?? string.Empty;
        mLanguageObjs = args ?? Array.Empty<object>();
        RefreshLanguage();
    }

    public void RefreshLanguage()
    {
        // An empty key leaves the shown text alone, so a string from SetText survives a language
        // switch.
        if (string.IsNullOrEmpty(mLanguage) || text == null) return;
        text.Value = LanguageSetting.GetText(mLanguage, mLanguageObjs);
    }
}
