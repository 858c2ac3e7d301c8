using Pounce.Engine.UI;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>One piece of a cat's picture in the puzzle: an image showing its part of the cat's icon.</summary>
public sealed class PieceItem : UIElement
{
    private UIImage? mImg;

    /// <summary>Piece number, 1 to the cat's piece count, counted row by row from the top left.</summary>
    public int Id { get; private set; }

    public Sprite? Sprite => mImg?.image?.Sprite;

    protected override void BindElements()
    {
        mImg = GetElement<UIImage>(gameObject);
        mImg?.Show();
    }

    public void InitInfo(Sprite sprite, int id)
    {
        Id = id;
        mImg?.SetSprite(sprite);
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The sprite was cut for this showing only.
        if (mImg?.image?.Sprite != null) mImg.SetSprite(null);
    }
}
