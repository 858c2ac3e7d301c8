namespace Pounce.Engine.Animation;

/// <summary>A named event at a clip time: calls <see cref="Function"/> with <see cref="Argument"/> on the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string Function, string Argument);
