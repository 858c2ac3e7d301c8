namespace Pounce.Engine.Cameras;

/// <summary>One input-driven axis: value, input, speed, range, wrap.</summary>
public sealed class AxisState
{
    public float Value;
    /// <summary>Set by input code; moves the value by input × max speed per second, or per update with a gain.</summary>
    public float InputAxisValue;
    public float MaxSpeed = 300f;
    /// <summary>
    /// How the input moves the value: as a speed held over time (a stick), or as a step of its own (a finger's
    /// movement since the last frame, which already grows with the frame's length).
    /// </summary>
    public AxisSpeedMode SpeedMode = AxisSpeedMode.MaxSpeed;
    public float MinValue = -180f;
    public float MaxValue = 180f;
    public bool Wrap = true;
    public bool InvertInput;

    public AxisState() { }

    public AxisState(float value, float maxSpeed, float min, float max, bool wrap)
    {
        Value = value; MaxSpeed = maxSpeed; MinValue = min; MaxValue = max; Wrap = wrap;
    }

    public void Update(float dt)
    {
        float input = InvertInput ? -InputAxisValue : InputAxisValue;
        // A paused game (no time passing) does not move the axis either way.
        if (input != 0 && dt > 0) Value += input * MaxSpeed * (SpeedMode == AxisSpeedMode.InputValueGain ? 1f : dt);
        Clamp();
    }

    public void Clamp()
    {
        float range = MaxValue - MinValue;
        if (Wrap && range > 0)
        {
            while (Value > MaxValue) Value -= range;
            while (Value < MinValue) Value += range;
        }
        else Value = Math.Clamp(Value, MinValue, MaxValue);
    }
}
