/*
 * Keeps a list of callbacks and hands a tween to each in turn, so that one failing callback is
 * logged and does not stop the rest.
 */
using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>The finish listeners of a tween, called in the order they were added.</summary>
public sealed class PlayTweenFinishEvent
{
    private readonly List<Action<UITweenerBase>> mListeners = new();

    public int Count => mListeners.Count;

    public void AddListener(Action<UITweenerBase> listener)
    {
        if (listener != null) mListeners.Add(listener);
    }

    public void RemoveListener(Action<UITweenerBase> listener)
    {
        // Takes out the first match only, so a listener added twice is still called once.
        int i = mListeners.IndexOf(listener);
        if (i >= 0) mListeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => mListeners.Clear();

    public void Invoke(UITweenerBase tween)
    {
        // The copy lets a listener add or remove listeners during the loop; such changes count
        // from the next call.
        foreach (var l in mListeners.ToArray())
        {
            try { l(tween); }
            catch (Exception ex) { Log.Exception(ex, $"tween finish listener on {tween.Name}"); }
        }
    }
}
