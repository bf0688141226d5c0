/*
 * Checks what GameObject.Instantiate copies, by cloning objects that carry a Linked component and
 * comparing clone with original. Linked offers one field for each kind of reference, and its
 * awakeCount shows when the clone wakes.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class InstantiateTests
{
    /// <summary>
    /// A plain serializable class, not a component, so the clone needs its own instance with the
    /// reference inside it redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Wiring
    {
        public Transform? target;
        public float weight;
    }

    public sealed class Linked : Behaviour
    {
        public GameObject? child;
        public Linked? self;
        public Transform[] wheels = [];
        public List<GameObject> parts = [];
        public GameObject? outside;
        public Wiring wiring = new();
        public int awakeCount;

        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void References_inside_the_clone_point_at_the_clone_and_outside_ones_stay()
    {
        using var world = new ScratchWorld();
        var outside = ScratchWorld.Make("Ground");
        var truck = ScratchWorld.Make("Truck");
        var wheel = ScratchWorld.Make("Wheel", truck);
        var linked = truck.AddComponent<Linked>();
        linked.child = wheel;
        linked.self = linked;
        linked.wheels = [wheel.Transform];
        linked.parts = [wheel];
        linked.outside = outside;
        linked.wiring = new Wiring { target = wheel.Transform, weight = 0.5f };

        var copy = GameObject.Instantiate(truck);
        var copied = copy.GetComponent<Linked>()!;
        var copiedWheel = copy.Transform.Find("Wheel")!.GameObject;

        Assert.NotSame(linked, copied);
        Assert.Same(copiedWheel, copied.child);
        Assert.Same(copied, copied.self);
        Assert.Same(copiedWheel.Transform, copied.wheels[0]);
        Assert.Same(copiedWheel, copied.parts[0]);
        Assert.Same(outside, copied.outside);
        Assert.Same(copiedWheel.Transform, copied.wiring.target);
        // Sharing one Wiring would let a change to the clone alter the original.
        Assert.NotSame(linked.wiring, copied.wiring);
        Assert.Equal(0.5f, copied.wiring.weight);
        // Redirecting must not write into the original's own array.
        Assert.Same(wheel.Transform, linked.wheels[0]);
        // The counter is a public field and is copied with the rest: the original woke once, so
        // the clone starts at 1 and its own Awake makes it 2.
        Assert.Equal(linked.awakeCount + 1, copied.awakeCount);
    }

    [Fact]
    public void A_clone_takes_the_given_parent_and_pose()
    {
        using var world = new ScratchWorld();
        var original = ScratchWorld.Make("Coin");
        var holder = ScratchWorld.Make("Holder");
        var copy = GameObject.Instantiate(original, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        // The name is taken over as it is, with nothing added to mark a copy.
        Assert.Equal("Coin", copy.Name);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_clone_that_wakes_when_activated()
    {
        using var world = new ScratchWorld();
        var original = ScratchWorld.Make("Panel", active: false);
        original.AddComponent<Linked>();
        var copy = GameObject.Instantiate(original);
        Assert.False(copy.ActiveSelf);
        // Neither object has been active, so the copied count is 0 and the clone's first Awake
        // waits for SetActive.
        Assert.Equal(0, copy.GetComponent<Linked>()!.awakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Linked>()!.awakeCount);
    }
}
