using Pounce.Engine.Core;

namespace Pounce.Game.Gameplay.Boot;

/// <summary>Keeps the first scene's overlay canvas (logo, no-connection panel) alive across scene changes.</summary>
public sealed class OverlayCanvas : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
