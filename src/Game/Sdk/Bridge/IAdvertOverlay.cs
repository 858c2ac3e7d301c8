namespace Pounce.Game.Sdk.Bridge;

/// <summary>Draws the advert on screen while it runs; the network works without one (headless).</summary>
public interface IAdvertOverlay
{
    void Show(AdvertSession session);
    void Hide(AdvertSession session);
}
