/*
 * Tests the small behaviours that dress a scene: placing on the ground, tag searches, calls by
 * name, show and hide signals, triggers, spinning parts and timed removal. Each test builds its
 * objects in a ScratchWorld, lets simulated time pass where the behaviour needs it and reads the
 * objects back. Objects whose components act on waking are kept inactive until their fields are
 * set, since activation is what sets them off. The helpers at the end compare angles and
 * positions.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class SceneBehaviourTests
{
    /// <summary>
    /// The box is 1 high, so its centre goes half a unit below the wanted top. It reaches 25 each
    /// way from the origin, which leaves X = 80 over empty space.
    /// </summary>
    private static BoxCollider Ground(float top = 0f)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
        return ground.GetComponent<BoxCollider>()!;
    }

    /// <summary>
    /// PlaceToGround acts when the crate is activated, so the position, the collider's size and the
    /// offset have to be set before that.
    /// </summary>
    private static GameObject Crate(Vector3 at, bool placeOnGround)
    {
        var crate = new GameObject("Crate");
        crate.SetActive(false);
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        if (placeOnGround) crate.AddComponent<PlaceToGround>().offsetY = 0.1f;
        crate.SetActive(true);
        return crate;
    }

    [Fact]
    public void Placing_on_the_ground_rests_the_collider_on_it_and_leaves_an_object_over_empty_space_alone()
    {
        using var world = new ScratchWorld();
        Ground(top: 2f);
        var landed = Crate(new Vector3(3f, 20f, -4f), placeOnGround: true);
        // The ground at 2, half the crate's height of 2 and the offset of 0.1 make 3.1. X and Z
        // must not change.
        Assert.Equal(new Vector3(3f, 3.1f, -4f), landed.Transform.Position, new ToleranceComparer(1e-3f));

        var overVoid = Crate(new Vector3(80f, 20f, 0f), placeOnGround: true);
        Assert.Equal(new Vector3(80f, 20f, 0f), overVoid.Transform.Position);

        var plain = new GameObject("Post").Transform;
        plain.Position = new Vector3(-2f, 50f, 1f);
        plain.PlaceToGround(Physics.DefaultRaycastLayers, 0.5f);
        // Without a collider there is no half height to add: 2 + 0.5 = 2.5.
        Assert.Equal(new Vector3(-2f, 2.5f, 1f), plain.Position, new ToleranceComparer(1e-3f));
        // Below the ground there is nothing within reach.
        plain.Position = new Vector3(-2f, -10f, 1f);
        plain.PlaceToGround(Physics.DefaultRaycastLayers, 0.5f);
        Assert.Equal(new Vector3(-2f, -10f, 1f), plain.Position);
    }

    [Fact]
    public void Tagged_descendants_are_found_depth_first_and_a_tagged_grandchild_counts()
    {
        using var world = new ScratchWorld();
        var root = ScratchWorld.Make("Root");
        var a = ScratchWorld.Make("A", root);
        var a1 = ScratchWorld.Make("A1", a);
        var b = ScratchWorld.Make("B", root);
        var b1 = ScratchWorld.Make("B1", b);
        a1.Tag = "Respawn";
        b.Tag = "Respawn";
        b1.Tag = "Respawn";

        // The grandchild A1 wins over B, which is nearer the root, because A's whole branch is
        // searched first.
        Assert.Same(a1, GenericFunctions.FindObjectWithTagInChildren(root.Transform, "Respawn"));
        // B's own tag does not end the search of its branch, so B1 is found as well.
        Assert.Equal([a1, b, b1], GenericFunctions.FindObjectsWithTagInChildren(root.Transform, "Respawn"));
        // A1 carries the tag itself but has no children: the object the search starts from does
        // not count.
        Assert.Null(GenericFunctions.FindObjectWithTagInChildren(a1.Transform, "Respawn"));
        Assert.True(Log.Contains("Child with Tag Not Found"));
        Assert.Equal([a.Transform, b.Transform], GenericFunctions.GetChilds(root.Transform));
    }

    private sealed class Bell : Behaviour
    {
        public int rung;
        public void Ring() => rung++;
    }

    [Fact]
    public void Calling_a_function_reaches_every_behaviour_below_an_object_that_has_the_named_component()
    {
        using var world = new ScratchWorld();
        var tower = ScratchWorld.Make("Tower");
        var top = tower.AddComponent<Bell>();
        var inner = ScratchWorld.Make("Inner", tower).AddComponent<Bell>();
        var shed = ScratchWorld.Make("Shed").AddComponent<Bell>();
        var empty = ScratchWorld.Make("Empty");

        // Ring takes no parameters, so the extra argument must not keep it from being found and
        // called.
        GenericFunctions.CallFunction([tower, empty], nameof(Bell), nameof(Bell.Ring), ["ignored"]);

        // The inner bell rings though only the tower was passed in. The shed has a Bell too but
        // was not in the list.
        Assert.Equal((1, 1, 0), (top.rung, inner.rung, shed.rung));
        Assert.True(Log.Contains("Empty has no Bell"));
    }

    [Fact]
    public void A_show_signal_reaches_only_enabled_listeners_each_after_its_own_delay()
    {
        using var world = new ScratchWorld();
        var first = ScratchWorld.Make("First");
        var second = ScratchWorld.Make("Second");
        var third = ScratchWorld.Make("Third");
        // Makes an active listener that hides its target the given number of seconds after the
        // signal.
        HideAfterShowSignal Listener(string name, GameObject target, int seconds)
        {
            var listener = ScratchWorld.Make(name).AddComponent<HideAfterShowSignal>();
            listener.targetObject = target;
            listener.time = seconds;
            return listener;
        }
        Listener("L1", first, 1);
        Listener("L2", second, 3);
        Listener("L3", third, 1).Enabled = false;

        var volume = new GameObject("Volume");
        var collider = volume.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        var shown = new GameObject("Sign");
        shown.SetActive(false);
        volume.AddComponent<ShowOnEnter>().targetObject = shown;
        var truck = new GameObject("Truck") { Tag = "Player" };
        truck.Transform.Position = new Vector3(0f, 0f, -5f);
        truck.AddComponent<BoxCollider>();
        var body = truck.AddComponent<Rigidbody>();
        body.useGravity = false;
        // From 5 away at 10 a second it meets the volume within the first half second; gravity is
        // off so that it stays in line.
        body.Velocity = new Vector3(0f, 0f, 10f);
        world.Seconds(0.5f);
        Assert.True(shown.ActiveSelf);

        // 1.6 s have passed and the signal came within the first 0.5 s, so the delay of 1 s has
        // run out but the one of 3 s has not. Two more seconds make 3.6, which is past both.
        world.Seconds(1.1f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.True(third.ActiveSelf);
        world.Seconds(2f);
        Assert.False(second.ActiveSelf);
        Assert.True(third.ActiveSelf);
    }

    [Fact]
    public void A_destroy_trigger_removes_whatever_enters_it()
    {
        using var world = new ScratchWorld();
        var pit = new GameObject("Pit");
        pit.AddComponent<BoxCollider>().isTrigger = true;
        pit.AddComponent<DestroyTrigger>();
        // The cone drops from 3 above the pit, so it needs well under the 1.5 s given to fall into
        // the trigger.
        var cone = new GameObject("Cone");
        cone.Transform.Position = new Vector3(0f, 3f, 0f);
        cone.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        cone.AddComponent<Rigidbody>();
        world.Seconds(1.5f);
        Assert.True(cone.IsDestroyed);
    }

    [Fact]
    public void Opposite_tyre_flags_cancel_and_toggling_reverse_twice_restores_the_rates()
    {
        using var world = new ScratchWorld();
        var tyre = ScratchWorld.Make("Tyre").AddComponent<RotateTyres>();
        tyre.speed = 90f;
        // Both X flags are set, so the two turns must add up to none.
        tyre.ForwardX = tyre.ReverseX = true;
        var wheel = ScratchWorld.Make("Wheel").AddComponent<RotateTyres>();
        wheel.speed = 90f;
        wheel.ReverseZ = true;
        world.Seconds(1f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, tyre.Transform.LocalRotation) > 0.99999f);
        // One second at 90 degrees in reverse is a quarter turn back, which may be read as 270;
        // the helper turns that into -90.
        Assert.Equal(-90f, NormalisedDegrees(wheel.Transform.LocalEulerAngles.Z), 1);

        var rotator = ScratchWorld.Make("Rotator").AddComponent<ObjectsRotator>();
        var fan = ScratchWorld.Make("Fan");
        var reversed = ScratchWorld.Make("Reversed");
        rotator.m_RotatingObjects = [new RotatingObject { Object = fan.Transform }, new RotatingObject { Object = reversed.Transform, Inverted = true }];
        (rotator.m_Accelx, rotator.m_Accely, rotator.m_Accelz) = (0f, 45f, -10f);
        rotator.ToggleReverse();
        rotator.ToggleReverse();
        Assert.Equal((0f, 45f, -10f), (rotator.m_Accelx, rotator.m_Accely, rotator.m_Accelz));
        // With the Z rate at zero only the turn about Y is left, so its angle can be read off
        // directly.
        rotator.m_Accelz = 0f;
        world.Seconds(1f);
        // A second has gone by without a call to StartRotation, so the fan must not have moved
        // yet.
        Assert.Equal(Quaternion.Identity, fan.Transform.LocalRotation);
        rotator.StartRotation();
        world.Seconds(1f);
        Assert.Equal(45f, fan.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(-45f, NormalisedDegrees(reversed.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void Spinning_turns_about_the_world_vertical_at_100_degrees_a_second()
    {
        using var world = new ScratchWorld();
        var sign = ScratchWorld.Make("Sign");
        // The tilt tells the axes apart: turning about the sign's own upright would change this
        // angle, while turning about the world's vertical keeps it at 10.
        sign.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        sign.AddComponent<Rotate>();
        world.Seconds(0.5f);
        Assert.Equal(50f, sign.Transform.EulerAnglesWorld.Y, 0);
        Assert.Equal(10f, sign.Transform.EulerAnglesWorld.X, 2);
    }

    [Fact]
    public void Objects_appear_disappear_and_copy_themselves_as_their_components_say()
    {
        using var world = new ScratchWorld();
        var crane = ScratchWorld.Make("Crane");
        var holder = ScratchWorld.Make("Holder");
        // Inactive while the components are added, so that they act together at SetActive(true)
        // with their fields filled in. The asserts that follow it need no step.
        holder.SetActive(false);
        holder.AddComponent<SetActiveFalseAtStart>().craneGo = crane;
        var lamp = ScratchWorld.Make("Lamp");
        lamp.SetActive(false);
        holder.AddComponent<ShowWithSelf>().targetObject = lamp;
        var barrier = ScratchWorld.Make("Barrier");
        holder.AddComponent<TurnOffObject>().targetObject = barrier;
        var template = ScratchWorld.Make("Cone");
        template.SetActive(false);
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        holder.AddComponent<InstiateObject>().sourceObject = template;
        holder.AddComponent<DestroyAfterTime>().time = 2;

        holder.SetActive(true);
        Assert.False(crane.ActiveSelf);
        Assert.True(lamp.ActiveSelf);
        Assert.False(barrier.ActiveSelf);
        var copy = holder.Transform.GetChild(0);
        // Removes a clone suffix if there is one, so the check holds with or without it.
        Assert.Equal("Cone", copy.Name.Replace("(Clone)", "").Trim());
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.Position);

        // 1.9 s and then 2.1 s lie on either side of the two seconds the holder has to live.
        world.Seconds(1.9f);
        Assert.False(holder.IsDestroyed);
        world.Seconds(0.2f);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void The_hammer_shows_its_particles_for_one_second()
    {
        using var world = new ScratchWorld();
        var sparks = ScratchWorld.Make("Sparks");
        sparks.SetActive(false);
        var hammer = ScratchWorld.Make("Hammer").AddComponent<HammerParticleEvents>();
        hammer.hammerHitParticles = sparks;
        hammer.ActivateParticles();
        Assert.True(sparks.ActiveSelf);
        world.Seconds(1.1f);
        Assert.False(sparks.ActiveSelf);
    }

    /// <summary>
    /// Maps angles above 180 to their negative equals, so 270 becomes -90, while 180 itself stays.
    /// It expects an input of no more than 360.
    /// </summary>
    private static float NormalisedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Treats two vectors as equal when they are no further apart than the tolerance, that distance
    /// included.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and near ones can differ in any
        /// digit, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
