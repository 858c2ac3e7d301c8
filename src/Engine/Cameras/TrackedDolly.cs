using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Cameras;

/// <summary>Puts its virtual camera on a dolly path at a normalised position.</summary>
public sealed class TrackedDolly : Behaviour
{
    public DollyPath? Path;
    /// <summary>0 is the start of the path, 1 its end.</summary>
    public float PathPosition;
    public Vector3 PathOffset;
}
