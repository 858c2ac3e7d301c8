namespace Pounce.Engine.Core;

/// <summary>Base of scene objects and components: a name and a liveness flag.</summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>False once destroyed (at the end of the frame for <see cref="Destroy"/>, at once for <see cref="DestroyImmediate"/>).</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool DestroyRequested { get; set; }

    public static void Destroy(EngineObject? obj) => Runtime.RequestDestroy(obj, 0f);

    public static void Destroy(EngineObject? obj, float delaySeconds) => Runtime.RequestDestroy(obj, delaySeconds);

    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.RemoveNow(); break;
        }
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
