using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>The shared pool of component lists used by the tween lookups.</summary>
public static class UITweenComponentListPool
{
    private static readonly UITweenObjectPool<List<Component>> s_ComponentListPool = new(null, static l => l.Clear());

    public static List<Component> Get() => s_ComponentListPool.Get();

    public static void Release(List<Component> list) => s_ComponentListPool.Release(list);
}
