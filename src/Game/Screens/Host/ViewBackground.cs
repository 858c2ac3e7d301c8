using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Game.Foundation.Assets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The background picture of a home screen, held for one showing. The picture is cosmetic: a failed load still
/// lets the screen show its content. A load that completes after the showing ended gives its reference back at once.
/// </summary>
public sealed class ViewBackground
{
    private readonly string mKey;
    private int mSerial;
    private bool mHeld;

    public ViewBackground(string key) => mKey = key;

    public string Key => mKey;

    /// <summary>True while this showing holds a reference to the picture.</summary>
    public bool IsHeld => mHeld;

    /// <summary>Starts the load for a new showing; <paramref name="arrived"/> gets the texture, or null when it failed.</summary>
    public void Load(Action<Texture?> arrived)
    {
        Release();
        int serial = mSerial;
        AdrResManager.LoadAsset(mKey, asset =>
        {
            if (serial != mSerial)
            {
                AdrResManager.ReleaseAsset(mKey);
                return;
            }
            mHeld = true;
            arrived(asset as Texture);
        }, _ =>
        {
            if (serial != mSerial) return;
            Log.Warning($"background {mKey} did not load; the screen shows without it");
            arrived(null);
        });
    }

    /// <summary>Ends the showing: the held reference goes back, a pending load is given back when it arrives.</summary>
    public void Release()
    {
        mSerial++;
        if (!mHeld) return;
        mHeld = false;
        AdrResManager.ReleaseAsset(mKey);
    }
}
