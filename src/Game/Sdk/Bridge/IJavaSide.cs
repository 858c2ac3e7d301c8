namespace Pounce.Game.Sdk.Bridge;

/// <summary>The phone side as the game reaches it: Java classes by name and static calls with text arguments.</summary>
public interface IJavaSide
{
    bool HasClass(string className);

    void CallStatic(string className, string method, string[] args);

    /// <summary>Once per frame, before the frame's messages are delivered, with the real seconds since the last.</summary>
    void Tick(float realSeconds) { }
}
