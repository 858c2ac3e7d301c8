using Pounce.Engine.Core;

namespace Pounce.Game.Sdk.Callbacks;

/// <summary>The aggregation SDK's receiver object; it has no handlers, so its messages change nothing.</summary>
public sealed class AndroidSDKCallback : Behaviour
{
    public const string ObjectName = "unionSdkCallback";

    protected override void Start() => GameObject.Name = ObjectName;
}
