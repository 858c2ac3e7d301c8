using Pounce.Engine.Core;

namespace Pounce.Game.Sdk.Callbacks;

/// <summary>Declared for the iOS builds; no behaviour.</summary>
public sealed class CommoniOSCallBack : Behaviour;
