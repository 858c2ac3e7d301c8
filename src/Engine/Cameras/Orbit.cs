namespace Pounce.Engine.Cameras;

/// <summary>
/// A ring around the target: its height above the target and its radius, and how far above the target the camera
/// aims from it (a low camera can look up at shelves).
/// </summary>
public sealed class Orbit
{
    public float Height;
    public float Radius;
    public float AimHeight;

    public Orbit() { }
    public Orbit(float height, float radius) { Height = height; Radius = radius; }
}
