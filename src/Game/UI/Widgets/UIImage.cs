/*
 * Binds the Image of the widget's game object and passes colour and sprite on to it; both setters
 * do nothing when there is no Image.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.UI.Widgets;

/// <summary>An image widget.</summary>
public class UIImage : UIElement
{
    public Image? image { get; private set; }

    protected override void BindElements() => image = gameObject?.GetComponent<Image>();

    public virtual void SetColor(Color color)
    {
        if (image != null) image.Color = color;
    }

    public virtual void SetSprite(Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
