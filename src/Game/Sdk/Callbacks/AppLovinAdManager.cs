using Pounce.Engine.Core;

namespace Pounce.Game.Sdk.Callbacks;

/// <summary>Declared for other builds; no behaviour.</summary>
public sealed class AppLovinAdManager : Behaviour;
