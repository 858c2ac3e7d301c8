namespace Pounce.Engine.Pools;

/// <summary>Implemented by components of pooled objects that want to know when they are handed out and taken back.</summary>
public interface IPoolable
{
    void OnSpawned(SpawnPool pool) { }
    void OnDespawned(SpawnPool pool) { }
}
