namespace Pounce.Engine.Physics;

/// <summary>Whether a query sees trigger colliders; <see cref="UseGlobal"/> follows <see cref="Physics.QueriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }
