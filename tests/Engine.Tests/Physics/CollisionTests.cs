/*
 * Runs small scenes in a ScratchWorld and checks what contact does: which objects get enter and
 * exit callbacks, what a Collision carries, and when two bodies are kept from touching. Each test
 * builds its objects with PhysicsFixtures, steps the world, then reads body positions or the lines
 * ContactLog wrote. Those lines sit in one static list shared by every ContactLog, so a test that
 * compares the whole list clears it first.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class CollisionTests
{
    [Fact]
    public void Both_sides_learn_the_other_objects_tag_and_where_they_touch()
    {
        using var world = new ScratchWorld();
        ContactLog.Lines.Clear();
        var ground = PhysicsFixtures.Ground();
        ground.AddComponent<ContactLog>();
        var box = PhysicsFixtures.Box("Crate", new Vector3(0f, 2f, 0f));
        box.GameObject.Tag = "Cargo";
        var log = box.GameObject.AddComponent<ContactLog>();
        world.Seconds(3f);

        // The crate is named Crate but tagged Cargo, so a mix-up of name and tag would show.
        // Sorting leaves open which side is called first.
        Assert.Equal(["Crate:CollisionEnter:Ground", "Ground:CollisionEnter:Cargo"], ContactLog.Lines.Order());
        var collision = log.LastCollision!;
        Assert.Same(ground, collision.GameObject);
        // The ground has a collider but no Rigidbody, hence null.
        Assert.Null(collision.Rigidbody);
        Assert.NotEmpty(log.EnterContacts);
        foreach (var contact in log.EnterContacts)
        {
            Assert.InRange(contact.Point.Y, -0.1f, 0.1f);
            Assert.True(contact.Normal.Y > 0.9f, $"the crate's normal should point up, away from the ground: {contact.Normal}");
        }
        // The velocity is the other side's relative to the receiver: still ground seen from a
        // crate moving down gives a positive Y.
        Assert.True(log.EnterRelativeVelocity.Y > 3f, $"the ground rises towards the falling crate: {log.EnterRelativeVelocity}");

        box.Transform.Position = new Vector3(0f, 5f, 0f);
        world.Step(3);
        Assert.Equal(1, log.Count("CollisionExit"));
        Assert.Equal(1, ground.GetComponent<ContactLog>()!.Count("CollisionExit"));
    }

    [Fact]
    public void Callbacks_reach_the_rigid_bodys_object_when_the_collider_is_on_a_child()
    {
        using var world = new ScratchWorld();
        ContactLog.Lines.Clear();
        PhysicsFixtures.Ground();
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(0f, 2f, 0f);
        truck.AddComponent<Rigidbody>();
        truck.AddComponent<ContactLog>();
        // Body carries the collider but no Rigidbody; the one that moves it is on its parent. Both
        // objects must be called, once each.
        var body = new GameObject("Body");
        body.Transform.SetParent(truck.Transform, false);
        body.AddComponent<BoxCollider>();
        body.AddComponent<ContactLog>();
        world.Seconds(2f);
        Assert.Equal(["Body:CollisionEnter:Ground", "Truck:CollisionEnter:Ground"], ContactLog.Lines.Where(l => !l.StartsWith("Ground")));
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground(layer: 9);
        var ghost = PhysicsFixtures.Box("Ghost", new Vector3(0f, 2f, 0f));
        ghost.GameObject.Layer = 15;
        var solid = PhysicsFixtures.Box("Solid", new Vector3(3f, 2f, 0f));
        Physics.IgnoreLayerCollision(9, 15);
        // Set as (9, 15) and asked as (15, 9): the pair has no order.
        Assert.True(Physics.GetIgnoreLayerCollision(15, 9));
        world.Seconds(2f);
        // The slab spans y = -1 to 0, so a centre below -3 has gone right through. Solid stays on
        // the default layer and still lands.
        Assert.True(ghost.Position.Y < -3f);
        Assert.InRange(solid.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void Joined_bodies_do_not_collide_with_each_other_and_stay_together()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground();
        var front = PhysicsFixtures.Box("Front", new Vector3(0f, 0.5f, 0f), size: new Vector3(1f, 1f, 2f));
        var back = PhysicsFixtures.Box("Back", new Vector3(0f, 0.5f, -1.8f), size: new Vector3(1f, 1f, 2f));
        var joint = back.GameObject.AddComponent<BallJoint>();
        joint.connectedBody = front;
        // The anchor lies at z = -1.8 + 0.9 = -0.9, halfway between the centres. The boxes are 2 m
        // long and 1.8 m apart, so they overlap by 0.2 m and would push each other away if joined
        // bodies collided.
        joint.anchor = new Vector3(0f, 0f, 0.9f);
        for (var i = 0; i < 120; i++)
        {
            // Y is kept so that gravity and the ground still act. At 3 m/s, 120 frames of 1/60 s
            // take the front box about 6 m.
            front.Velocity = new Vector3(0f, front.Velocity.Y, 3f);
            world.Step();
        }
        var gap = Vector3.Distance(front.Position, back.Position);
        Assert.InRange(gap, 1.7f, 1.9f);
        Assert.True(back.Position.Z > 1.5f, $"the back box was pulled along: {back.Position}");
    }
}
