using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>
/// A layer on top that hands a tap on to one widget underneath (a tutorial's hole). Whoever asks what a tap at a
/// point would reach asks the top layer this too.
/// </summary>
public interface IPointerPassThrough
{
    /// <summary>Whether a tap on this layer, over <paramref name="widget"/>, is handed on to it.</summary>
    bool PassesTo(GameObject widget);
}
