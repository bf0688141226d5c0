/*
 * Checks which trigger and collision events reach a truck and the object it meets. A Tally on
 * either side writes each event down with the other side's tag, and the tests compare these lists
 * after driving the truck through a Gate or into a tree. A Tally must be added before the drive,
 * as it knows only what happens from then on.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class TruckContactTests
{
    /// <summary>Counts what reaches its object, as "Kind:OtherTag".</summary>
    private sealed class Tally : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, so a test can check the sequence as well as the count.
        /// </summary>
        public readonly List<string> Seen = [];

        public int Count(string line) => Seen.Count(s => s == line);

        protected override void OnTriggerEnter(Collider other) => Seen.Add("TriggerEnter:" + other.Tag);
        protected override void OnTriggerExit(Collider other) => Seen.Add("TriggerExit:" + other.Tag);
        protected override void OnCollisionEnter(Collision collision) => Seen.Add("CollisionEnter:" + collision.Tag);
    }

    /// <summary>
    /// The volume is 4 m high around y 2, so it reaches from the ground to 4 m. It is 2 m deep: a
    /// gate at z 60 fills z 59 to 61.
    /// </summary>
    private static BoxCollider Gate(float z)
    {
        var gate = new GameObject("Gate") { Tag = "Checkpoint", Layer = Layers.NameToLayer("Trigger") };
        gate.Transform.Position = new Vector3(0f, 2f, z);
        var volume = gate.AddComponent<BoxCollider>();
        volume.size = new Vector3(12f, 4f, 2f);
        volume.isTrigger = true;
        gate.AddComponent<Tally>();
        return volume;
    }

    private static void DriveThrough(TruckWorld world, TruckController truck, float z)
    {
        truck.throttleInput = 1f;
        truck.maxSpeed = 40f;
        // Waits for the truck's origin to pass z. The extra second, about 11 m at 40 km/h, lets
        // the rear leave the gate too.
        world.While(() => truck.Transform.Position.Z < z, 60f);
        world.Seconds(1f);
    }

    [Fact]
    public void A_truck_driving_through_a_trigger_reports_one_enter_and_one_exit_to_both()
    {
        using var world = new TruckWorld();
        var gate = Gate(60f);
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        var mine = truck.GameObject.AddComponent<Tally>();
        DriveThrough(world, truck, 75f);
        var seen = gate.GetComponent<Tally>()!;
        // Comparing the whole list catches repeated events, such as one for each collider or wheel
        // of the truck.
        Assert.Equal(["TriggerEnter:Player", "TriggerExit:Player"], seen.Seen);
        // Filtered, since this Tally also takes down collisions.
        Assert.Equal(["TriggerEnter:Checkpoint", "TriggerExit:Checkpoint"], mine.Seen.Where(s => s.StartsWith("Trigger")));
    }

    [Fact]
    public void The_truck_and_its_trailer_each_count_once()
    {
        using var world = new TruckWorld();
        var gate = Gate(60f);
        var truck = TruckWorld.Spawn(7, Vector3.Zero);
        // Goes on to z 90, not 75, so that the trailer has left the gate as well before the exits
        // are counted.
        DriveThrough(world, truck, 90f);
        var seen = gate.GetComponent<Tally>()!;
        // One for the truck and one for the trailer, which reports the Player tag too.
        Assert.Equal(2, seen.Count("TriggerEnter:Player"));
        Assert.Equal(2, seen.Count("TriggerExit:Player"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_inactive_or_disabled_trigger_reports_nothing(bool active, bool enabled)
    {
        using var world = new TruckWorld();
        var gate = Gate(60f);
        // Each case switches off one thing only: the whole object, or just its collider.
        gate.GameObject.SetActive(active);
        gate.Enabled = enabled;
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        var mine = truck.GameObject.AddComponent<Tally>();
        DriveThrough(world, truck, 75f);
        Assert.Empty(gate.GetComponent<Tally>()!.Seen);
        Assert.DoesNotContain(mine.Seen, s => s.StartsWith("Trigger"));
    }

    [Fact]
    public void Hitting_a_tagged_obstacle_tells_both_sides_the_others_tag()
    {
        using var world = new TruckWorld();
        var tree = new GameObject("Tree") { Tag = "Tree" };
        tree.Transform.Position = new Vector3(0f, 2f, 40f);
        tree.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 1f);
        var treeTally = tree.AddComponent<Tally>();
        var truck = TruckWorld.Spawn(1, Vector3.Zero);
        var mine = truck.GameObject.AddComponent<Tally>();
        truck.throttleInput = 1f;
        truck.maxSpeed = 30f;
        // Ends at the first contact or after 12 seconds; the exact counts below then catch both a
        // missed hit and a repeated one.
        world.While(() => mine.Count("CollisionEnter:Tree") == 0, 12f);
        // Let go once it hits: held on, the throttle would drive the bounced truck back into the tree.
        truck.throttleInput = 0f;
        world.Seconds(3f);
        Assert.Equal(1, mine.Count("CollisionEnter:Tree"));
        Assert.Equal(1, treeTally.Count("CollisionEnter:Player"));
        Assert.True(truck.Transform.Position.Z < 40f, "the tree stops the truck");
        // Driving on the ground must not show up as a collision with it.
        Assert.DoesNotContain(mine.Seen, s => s == "CollisionEnter:Ground");
    }
}
