using System.Collections;
using System.Reflection;
using Pounce.Engine.Core;

namespace Pounce.Game.Data.Crypto;

/// <summary>A small on-screen product notice, shown for three seconds. Its text is kept enciphered in the build.</summary>
public sealed class VelmorProduct : Behaviour
{
    public const string TextPath = "Image/Text";
    public const float ShowSeconds = 3f;

    /// <summary>The notice under the text key (<see cref="SEncryption"/>), as Base64.</summary>
    public const string DefaultNotice = "lRtyUMDQY8vyaSLJ6ioKXNZ1m1E7DV/xSphExSRCKYxJ5WigkOIDGXtJwzy209E5djukZyrsIr1EEK/vnfuPrg==";

    /// <summary>The enciphered notice; a scene may carry its own.</summary>
    public string mNotice = DefaultNotice;

    /// <summary>The text widget of the child "Image/Text".</summary>
    public Component? mTxt;

    /// <summary>The text last shown.</summary>
    public string ShownText { get; private set; } = "";

    protected override void Awake() => FindText();

    public void Show()
    {
        if (GameObject.ActiveSelf) return;
        string text;
        try
        {
            // Deciphered before showing: a notice that does not decipher stays hidden instead of staying up blank.
            text = SEncryption.Decrypt(mNotice);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            Log.Warning($"product notice not shown: {e.Message}");
            return;
        }
        GameObject.SetActive(true);
        ShownText = text;
        if (mTxt == null) FindText();
        if (mTxt != null) SetText(mTxt, text);
        StartRoutine(DealyHide());
    }

    private IEnumerator DealyHide()
    {
        yield return new WaitForSeconds(ShowSeconds);
        GameObject.SetActive(false);
    }

    private void FindText()
    {
        var child = Transform.Find(TextPath);
        if (child == null) return;
        foreach (var c in child.GameObject.Components)
        {
            if (TextProperty(c.GetType()) != null)
            {
                mTxt = c;
                return;
            }
        }
    }

    // Any text widget with a writable "text", "Text" or "Value" (the engine's text) property will do.
    private static PropertyInfo? TextProperty(Type t)
    {
        foreach (var name in new[] { "text", "Text", "Value" })
        {
            var p = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (p != null && p.CanWrite && p.PropertyType == typeof(string)) return p;
        }
        return null;
    }

    private static void SetText(Component widget, string text) => TextProperty(widget.GetType())?.SetValue(widget, text);
}
