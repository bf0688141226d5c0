/*
 * Drives or places a cart in a gate volume and checks the trigger callbacks that the cart and the
 * gate record. Course builds the scene and empties ContactLog's static list, so each test calls it
 * once, before any step; Drive then pushes the cart along Z. Tests that need the cart inside the
 * gate set its Transform instead. The cart has two colliders, its own and the Cab child's, yet
 * must count as one visitor.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class TriggerTests
{
    /// <summary>A two-collider body sliding at 5 m/s through a gate volume standing across its path.</summary>
    private static (Rigidbody Body, BoxCollider Gate) Course()
    {
        ContactLog.Lines.Clear();
        PhysicsFixtures.Ground();
        // At y = 0.6 the box starts 0.1 m above the ground, and 9.5 m short of the gate's near
        // face.
        var body = PhysicsFixtures.Box("Cart", new Vector3(0f, 0.6f, -10f), size: new Vector3(1f, 1f, 2f));
        body.GameObject.Tag = "Player";
        body.GameObject.AddComponent<ContactLog>();
        var cab = new GameObject("Cab");
        cab.Transform.SetParent(body.Transform, false);
        cab.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        cab.AddComponent<BoxCollider>();
        var gate = PhysicsFixtures.Trigger("Gate", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 1f));
        gate.GameObject.Tag = "Gate";
        gate.GameObject.AddComponent<ContactLog>();
        return (body, gate);
    }

    private static void Drive(ScratchWorld world, Rigidbody body, float seconds)
    {
        // One pass is one frame of 1/60 s, so 5 s is 300 frames and about 25 m, from z = -10 to
        // well past the gate.
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            // Set anew each frame so friction cannot slow the cart; Y is kept so it still falls
            // and rests on the ground.
            body.Velocity = new Vector3(0f, body.Velocity.Y, 5f);
            world.Step();
        }
    }

    [Fact]
    public void A_body_of_several_shapes_driving_through_reports_one_enter_and_one_exit_on_both_sides()
    {
        using var world = new ScratchWorld();
        var (body, _) = Course();
        Drive(world, body, 5f);
        Assert.True(body.Position.Z > 5f);
        // Order matters here: the gate is told before the cart, on enter and on exit alike. The
        // filter drops the cart's collisions with the ground.
        Assert.Equal(
            ["Gate:TriggerEnter:Player", "Cart:TriggerEnter:Gate", "Gate:TriggerExit:Player", "Cart:TriggerExit:Gate"],
            ContactLog.Lines.Where(l => l.Contains("Trigger")));
        Assert.DoesNotContain(ContactLog.Lines, l => l.Contains("Collision") && l.Contains("Gate"));
    }

    [Theory]
    [InlineData("gate inactive")]
    [InlineData("gate collider disabled")]
    [InlineData("cart collider disabled")]
    public void Nothing_is_reported_while_a_side_is_inactive_or_disabled(string off)
    {
        using var world = new ScratchWorld();
        var (body, gate) = Course();
        switch (off)
        {
            case "gate inactive": gate.GameObject.SetActive(false); break;
            case "gate collider disabled": gate.Enabled = false; break;
            case "cart collider disabled":
                body.GetComponent<BoxCollider>()!.Enabled = false;
                // The Cab's collider must go too, or the cart could still enter through it.
                body.Transform.Find("Cab")!.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
        Drive(world, body, 5f);
        Assert.DoesNotContain(ContactLog.Lines, l => l.Contains("Trigger"));
    }

    [Fact]
    public void Disabling_the_trigger_midway_sends_no_exit_and_enabling_it_again_enters_again()
    {
        using var world = new ScratchWorld();
        var (body, gate) = Course();
        // Puts the cart in the middle of the gate without a drive.
        body.Transform.Position = new Vector3(0f, 0.6f, 0f);
        world.Step(5);
        Assert.Equal(1, gate.GetComponent<ContactLog>()!.Count("TriggerEnter"));
        gate.Enabled = false;
        world.Step(5);
        gate.Enabled = true;
        world.Step(5);
        var log = gate.GetComponent<ContactLog>()!;
        // Enabling the gate counts as a new entry although no exit came before it, so enters and
        // exits need not pair up.
        Assert.Equal(2, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_does_not_leave_it()
    {
        using var world = new ScratchWorld();
        var (body, gate) = Course();
        body.Transform.Position = new Vector3(0f, 0.6f, 0f);
        world.Seconds(4f);
        // Sleep must really have set in, or the counts below would say nothing about it.
        Assert.True(body.IsSleeping);
        var log = gate.GetComponent<ContactLog>()!;
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
        body.Velocity = new Vector3(0f, 0f, 6f);
        world.Seconds(2f);
        // The cart reaches 1 m behind its centre and the gate 0.5 m past z = 0, so beyond z = 1.5
        // the two no longer overlap.
        Assert.True(body.Position.Z > 1.6f, $"pushed out to {body.Position}");
        Assert.Equal(1, log.Count("TriggerExit"));
    }
}
