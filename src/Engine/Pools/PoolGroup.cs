using Pounce.Engine.Core;

namespace Pounce.Engine.Pools;

/// <summary>Hosts a pool's timed preloading on its group object.</summary>
public sealed class PoolGroup : Behaviour
{
    [NonSerializedField] public SpawnPool? Pool;
}
