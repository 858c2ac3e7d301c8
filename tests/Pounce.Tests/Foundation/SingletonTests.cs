/*
 * Checks the lifetime of the two kinds of singleton, plain classes and components, and two helpers
 * for game objects. Both kinds are created on first access and belong to the current world: a new
 * HeadlessHost gives new instances. The component kind also needs a live game object, so it is
 * rebuilt if that object is destroyed, and yields null once the game has quit.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Update;

namespace Pounce.Tests.Foundation;

public class SingletonTests
{
    private sealed class Plain : NoMonoSingleton<Plain>
    {
        /// <summary>
        /// Shared by the racing threads, hence the interlocked increment; static, so the test sets
        /// it to 0 before use.
        /// </summary>
        public static int Created;
        public Plain()
        {
            Interlocked.Increment(ref Created);
            Thread.Sleep(5); // widen the race window
        }
    }

    public sealed class Probe : Behaviour
    {
        public int Enables;
        public int Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void ConcurrentFirstAccessesCreateOnePlainInstance()
    {
        using var host = new HeadlessHost();
        Plain.Created = 0;
        var seen = new Plain[16];
        // Holds the threads at a common gate so that their first accesses overlap; started one by
        // one without it, the earliest could finish creating the instance before the others ran.
        using var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            start.Wait();
            // Each thread writes only its own slot, and the joins below come before the slots are
            // read, so the array needs no lock.
            seen[i] = Plain.GetInstance();
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        threads.ForEach(t => t.Join());
        Assert.Equal(1, Plain.Created);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void ComponentSingletonLivesOnAPersistentObjectAndIsGoneAfterQuit()
    {
        using var host = new HeadlessHost();
        var em = EventManager.Instance;
        Assert.NotNull(em);
        Assert.Same(em, EventManager.Instance);
        Assert.Equal("EventManager", em.GameObject.Name);
        Assert.True(em.GameObject.IsPersistent);

        // Destroyed early: the next access builds a new one.
        EngineObject.DestroyImmediate(em.GameObject);
        var again = EventManager.Instance;
        Assert.NotNull(again);
        Assert.NotSame(em, again);

        Runtime.SendQuit();
        Assert.Null(EventManager.Instance);
        // The access after quitting must not build a replacement: one root with that name remains,
        // the one made before the quit.
        Assert.Equal(1, Runtime.AllRoots().Count(r => r.Name == "EventManager"));
    }

    [Fact]
    public void WorldResetGivesFreshSingletons()
    {
        EventManager? before;
        UpdateManager beforeUm;
        using (new HeadlessHost())
        {
            before = EventManager.Instance;
            beforeUm = UpdateManager.GetInstance();
            // Quitting inside the first world makes the check stronger: the next world must clear
            // the quit state too, or Instance would still be null.
            Runtime.SendQuit();
        }
        using var host = new HeadlessHost();
        Assert.NotNull(EventManager.Instance);
        Assert.NotSame(before, EventManager.Instance);
        Assert.NotSame(beforeUm, UpdateManager.GetInstance());
    }

    [Fact]
    public void SafeSetActiveOnlyTouchesTheOwnFlagWhenItChanges()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();

        child.SafeSetActive(true);
        // The one enable came from AddComponent on an active object; setting true again causes no
        // second one.
        Assert.Equal((1, 0), (probe.Enables, probe.Disables));

        parent.SetActive(false);
        child.SafeSetActive(true); // own flag already true: nothing, even though the parent is inactive
        // The single disable came from the parent. The child's own flag stayed true throughout, so
        // the second call had nothing to change.
        Assert.Equal((1, 1), (probe.Enables, probe.Disables));

        child.SafeSetActive(false);
        Assert.False(child.ActiveSelf);
        EngineObject.DestroyImmediate(child);
        // A destroyed object and a null reference are both accepted without an exception, and the
        // destroyed one keeps its flag at false.
        child.SafeSetActive(true);
        ((GameObject?)null).SafeSetActive(true);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void GetOrAddComponentAttachesOnce()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var first = Basic_Extension.GetOrAddComponent<Probe>(go);
        Assert.Same(first, Basic_Extension.GetOrAddComponent<Probe>(go));
        Assert.Single(go.GetComponents<Probe>());
    }
}
