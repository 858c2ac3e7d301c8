namespace Pounce.Engine.Cameras;

/// <summary>How an axis reads its input: a speed over time, or a step per update scaled by a gain.</summary>
public enum AxisSpeedMode
{
    /// <summary>The value moves by input × max speed per second.</summary>
    MaxSpeed,
    /// <summary>The value moves by input × max speed at each update, however long the frame.</summary>
    InputValueGain,
}
