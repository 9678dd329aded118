/*
 * Checks the order, lifetime and cost of listeners on UiEvent and UiEvent<int>. Code listeners and
 * persistent, scene-bound ones are treated differently when listeners are removed or their object
 * is copied, and the tests tell them apart by recorded names or counters.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class EventListTests
{
    private sealed class Holder : Component
    {
        public UiEvent Fired = new();
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_raise_uses_the_listeners_as_they_were_when_it_began()
    {
        using var host = TestGame.InEmptyScene();
        var ev = new UiEvent<int>();
        var seen = new List<string>();
        Action<int> b = v => seen.Add("b" + v), c = v => seen.Add("c" + v);
        ev.AddListener(v =>
        {
            seen.Add("a" + v);
            ev.RemoveListener(b);
            ev.AddListener(c);
            if (v == 1) ev.Invoke(2); // raising again from inside sees the changed list
        });
        ev.AddListener(b);
        ev.Invoke(1);
        // The outer raise holds a and b. Inside a, b is removed, c is added and 2 is raised, which
        // runs a and c. The c added during that inner raise waits for a later one, and the outer
        // raise then finishes with b.
        Assert.Equal(new[] { "a1", "a2", "c2", "b1" }, seen);
    }

    [Fact]
    public void Scene_bound_listeners_run_first_and_survive_removing_the_code_ones()
    {
        using var host = TestGame.InEmptyScene();
        var ev = new UiEvent();
        var seen = new List<string>();
        ev.AddListener(() => seen.Add("code"));
        ev.AddPersistentListener(() => seen.Add("bound"));
        ev.Invoke();
        ev.RemoveAllListeners();
        ev.Invoke();
        ev.RemoveAllListenersAndBound();
        ev.Invoke();
        Assert.Equal(new[] { "bound", "code", "bound" }, seen);
        Assert.Equal(0, ev.PersistentListenerCount + ev.ListenerCount);
    }

    [Fact]
    public void A_copied_object_keeps_its_bound_listeners_pointed_at_the_copy_and_drops_code_ones()
    {
        using var host = TestGame.InEmptyScene();
        var h = new Entity("h").AddComponent<Holder>();
        int code = 0;
        // The target is a component on the entity being copied, so the copy's listener must call
        // the copy's Hit and not this one.
        h.Fired.AddPersistentListener(h.Hit);
        h.Fired.AddListener(() => code++);
        var copy = Entity.Instantiate(h.Entity).GetComponent<Holder>()!;
        copy.Fired.Invoke();
        Assert.Equal((0, 1, 0), (h.Hits, copy.Hits, code));
        h.Fired.Invoke();
        Assert.Equal((1, 1, 1), (h.Hits, copy.Hits, code));
    }

    [Fact]
    public void Raising_allocates_nothing_once_the_listeners_are_set()
    {
        using var host = TestGame.InEmptyScene();
        var ev = new UiEvent<int>();
        int sum = 0;
        ev.AddListener(v => sum += v);
        ev.AddPersistentListener(v => sum += v);
        // A first raise before measuring keeps one-time allocations out of the count. With it
        // there are 101 raises of two listeners, hence the sum of 202.
        ev.Invoke(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ev.Invoke(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(202, sum);
    }
}
