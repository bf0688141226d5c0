/*
 * Places a truck at speed just before the finish with keys held down, and checks that the level
 * still completes and the truck comes to rest near the gate. The objective panel is dismissed
 * first, then position and velocity are set directly, so no approach has to be driven.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class LevelEndHeldKeysTests
{
    [Theory]
    [InlineData(0, Key.W, 0f)]
    [InlineData(0, Key.F, 11f)]
    [InlineData(2, Key.D, -13f)]
    public void A_player_holding_keys_through_the_finish_is_stopped_there_and_gets_the_panel(int level, Key held, float beside)
    {
        using var rig = new GameplayRig(level, 0);
        rig.Harness.Click(PanelOk(rig));
        var end = rig.Child("End").Transform;
        // Twenty metres before the gate, at speed, on the road or on the flat beside it, where a player may pass the gate.
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // Both directions come from the gate's own rotation, so the offsets fit whichever way it
        // faces. A negative value of beside moves the truck to the other side.
        var forward = Vector3.Transform(Vector3.UnitZ, end.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, end.Rotation);
        rig.Truck.Transform.SetPositionAndRotation(end.Position - forward * 20f + right * beside + new Vector3(0f, 0.8f, 0f), end.Rotation);
        // At 15 m/s the 20 metres take about 1.3 seconds, which leaves most of the 9-second wait
        // for stopping and for the panel.
        body.Velocity = forward * 15f;
        rig.Harness.Press(Key.W).Press(held);

        var panel = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
        rig.Harness.WaitUntil(() => panel.ActiveSelf, 9f, "the completion panel with the keys held");

        Assert.True(body.Velocity.Length() < 1f, $"the truck still moves at {body.Velocity.Length():0.0} m/s");
        Assert.True(Vector3.Distance(rig.Truck.Transform.Position, end.Position) < 40f, "the truck drove on past the finish");
    }

    private static string PanelOk(GameplayRig rig)
    {
        // The objective panel is named after its level.
        var panel = rig.Level.Name;
        rig.Harness.WaitUntil(() => rig.Harness.CanClick($"Overlay/Objectives/{panel}/OK"), 3f, "the objective panel");
        return $"Overlay/Objectives/{panel}/OK";
    }
}
