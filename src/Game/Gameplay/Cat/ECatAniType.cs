namespace Pounce.Game.Gameplay.Cat;

/// <summary>Body animation states the cat plays by name; a state's trigger is its name followed by "Trigger".</summary>
public enum ECatAniType
{
    idle = 0,
    walk = 1,
    jumpUp = 2,
    jumpDown = 3,
    jumpOver = 4,
    atkLeft = 5,
    atkRight = 6,
}
