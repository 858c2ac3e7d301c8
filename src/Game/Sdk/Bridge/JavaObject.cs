namespace Pounce.Game.Sdk.Bridge;

/// <summary>A handle to a Java object created from its class name without constructor arguments.</summary>
public sealed class JavaObject
{
    public string ClassName { get; }

    public JavaObject(string className)
    {
        if (string.IsNullOrEmpty(className) || !JavaBridge.Side.HasClass(className))
            throw new JavaException($"java class not found: {className}");
        ClassName = className;
    }

    public void CallStatic(string method, params string[] args) => JavaBridge.CallStatic(ClassName, method, args);
}
