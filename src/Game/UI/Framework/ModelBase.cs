namespace Pounce.Game.UI.Framework;

/// <summary>The data side of a module.</summary>
public abstract class ModelBase
{
}
