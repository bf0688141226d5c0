/*
 * Plays the OnFootDemo scene with simulated keys and checks where the person ends up. The shelter
 * test is one continuous walk: its phases start where the last one stopped, so the order of keys
 * and the length of the waits matter.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class OnFootDemoSceneTests
{
    [Fact]
    public void The_person_walks_crouches_under_the_low_shelter_and_stands_up_beyond_it()
    {
        using var game = new GameHarness().Boot("OnFootDemo");
        var person = game.Find("Person")!;
        var crouch = person.GetComponent<OPC_Crouch>()!;
        game.Wait(0.5f);
        Assert.True(person.GetComponent<OPC_Jump>()!.IsGrounded());

        // Walking straight into the shelter standing up is stopped by its roof.
        game.Press(Key.W).Wait(8f);
        Assert.InRange(person.Transform.Position.Z, 9f, 13.9f);

        game.Press(Key.C).Wait(1.2f);
        Assert.InRange(person.Transform.Position.Z, 15f, 19.5f);
        Assert.True(crouch.isCrouching);
        // Crouch is let go while the person is still under the roof, so it must stay down without
        // the key.
        game.Release(Key.W).Release(Key.C).Wait(1f);
        Assert.True(crouch.isCrouching);

        game.Press(Key.C).Press(Key.W).Wait(2.5f).Release(Key.C).Wait(1f).Release(Key.W).Wait(0.5f);
        Assert.True(person.Transform.Position.Z > 21f);
        Assert.False(crouch.isCrouching);
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void A_jump_lands_the_person_on_a_low_crate()
    {
        using var game = new GameHarness().Boot("OnFootDemo");
        var person = game.Find("Person")!;
        person.Transform.Position = new Vector3(6f, 1.05f, 1.5f);
        game.Wait(0.5f);
        game.Press(Key.W).Tap(Key.Space).Wait(0.8f).Release(Key.W).Wait(1f);
        // The start height was 1.05 and the jump is over by now, so only standing on the crate
        // keeps it above 1.6.
        Assert.True(person.Transform.Position.Y > 1.6f);
    }
}
