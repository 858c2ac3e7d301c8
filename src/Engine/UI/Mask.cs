using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Clips its children to its rectangle; its own graphic shows unless <see cref="ShowMaskGraphic"/> is off.</summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic = true;
}
