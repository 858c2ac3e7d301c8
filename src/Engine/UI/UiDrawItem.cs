namespace Pounce.Engine.UI;

/// <summary>A graphic in draw order, with what its ancestors impose: clip rectangle, alpha, raycast blocking.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip, float GroupAlpha, bool BlocksRaycasts, int SortingOrder, Canvas RootCanvas);
