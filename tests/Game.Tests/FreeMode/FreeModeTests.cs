/*
 * Runs the open free-mode level through GameplayRig and checks its coin offer, its endless driving
 * and its traffic. The offer stops game time while its panel is open, so the tests advance with
 * Harness.Wait and must claim or close the panel before play goes on. Road distances are measured
 * in the level's own space, which is why world positions are converted before they reach the
 * network. Two of the tests end by checking that the runtime recorded no faults.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests.FreeMode;

public class FreeModeTests
{
    private const int FreeLevel = 55;

    [Fact]
    public void The_offer_comes_after_a_minute_with_the_game_paused_and_a_claim_pays_500_once_and_restarts_the_wait()
    {
        // The callback runs before the level starts, so the purse holds 100 when play begins and
        // one claim must bring it to 600.
        using var rig = new GameplayRig(FreeLevel, 0, _ => Prefs.SetInt("cashPrefs", 100));
        var controller = rig.Level.GetComponent<FreeModeController>()!;
        var panel = GameObject.Find("Overlay")!.Transform.Find("FreeCoins")!.GameObject;

        rig.Harness.Wait(59f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        rig.Harness.Wait(1.2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        rig.Harness.Click("Overlay/FreeCoins/Claim");
        // A reward reported a second time for the same offer pays nothing more.
        controller.OnClaimCoinsClicked();
        Assert.Equal(600, Prefs.GetInt("cashPrefs"));
        // The HUD counts the coins claimed in this run, hence 500 and not the purse's 600.
        Assert.Equal("500", GameObject.Find("HUD/Coins/Count")!.GetComponent<Text>()!.text);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The wait is counted from the claim: nothing after 58 seconds, and an offer by 60.5.
        rig.Harness.Wait(58f);
        Assert.False(panel.ActiveSelf);
        rig.Harness.Wait(2.5f);
        Assert.True(panel.ActiveSelf);

        // Closing pays nothing, resumes play and brings the next offer a minute later.
        rig.Harness.Click("Overlay/FreeCoins/Close");
        Assert.Equal(600, Prefs.GetInt("cashPrefs"));
        Assert.Equal(1f, Time.TimeScale);
        rig.Harness.Wait(61f);
        Assert.True(panel.ActiveSelf);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void Free_mode_has_no_end_and_the_autopilot_drives_round_the_network_past_its_traffic()
    {
        using var rig = new GameplayRig(FreeLevel, 7);
        var layout = rig.Level.GetComponent<OpenMapLayout>()!;
        Assert.Null(rig.Level.Transform.Find("End"));
        Assert.True(rig.Level.GetComponentsInChildren<LongHaul.Vehicle.TrafficVehicle>().Length >= 8);
        Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
        var panel = GameObject.Find("Overlay")!.Transform.Find("FreeCoins")!.GameObject;

        var claims = 0;
        var travelled = 0f;
        var last = rig.Truck.Transform.Position;
        // Going second by second lets the loop claim an offer soon after it appears; left open,
        // the panel would hold time still and the truck would stop covering ground.
        for (var second = 0; second < 180; second++)
        {
            rig.Harness.Wait(1f);
            if (panel.ActiveSelf)
            {
                rig.Harness.Click("Overlay/FreeCoins/Claim");
                claims++;
            }
            var here = rig.Truck.Transform.Position;
            // Height is left out and each second counts as a straight line, so in bends the sum
            // comes out a little under the real distance.
            travelled += Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(last.X, last.Z));
            last = here;
        }
        var local = rig.Level.Transform.InverseTransformPoint(last);
        // 1500 m in 180 seconds is an average of about 8.3 m/s, which a truck stuck behind traffic
        // for long would miss.
        Assert.True(travelled > 1500f, $"the truck covered only {travelled:0} m in three minutes");
        Assert.True(layout.Network!.DistanceTo(local.X, local.Z) < 8f, $"the truck left the roads at {local}");
        Assert.False(GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject.ActiveSelf);
        // With a minute's wait before each offer, three minutes leave room for at least two.
        Assert.True(claims >= 2);
        // The trailer truck's chase camera was pulled back for the longer rig.
        Assert.Equal(EuroTruckCamera.Distance, GameObject.Find("ChaseCamera")!.GetComponent<LongHaul.Vehicle.ChaseCamera>()!.thirdPerson.distance);
        Assert.True(rig.Harness.Logged("Settings Applied"));
        Assert.Equal(claims * FreeModeController.ClaimCoins, rig.Level.GetComponent<FreeModeController>()!.numOfCoins);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void A_rolled_over_traffic_vehicle_is_put_back_on_its_lane()
    {
        using var rig = new GameplayRig(FreeLevel, 0);
        var layout = rig.Level.GetComponent<OpenMapLayout>()!;
        var car = rig.Level.GetComponentsInChildren<LongHaul.Vehicle.TrafficVehicle>()[0].Transform;
        rig.Harness.Wait(2f);
        // Half a turn about Z points the vehicle's up axis at the ground, and the 1.5 m lift keeps
        // the overturned body from starting inside the road.
        car.SetPositionAndRotation(car.Position + new Vector3(0, 1.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        rig.Harness.Wait(2f);
        // Up.Y is the cosine of the tilt: below 0.3 is more than about 72 degrees over, above 0.9
        // is within about 26 degrees of upright. The vehicle must still lie there after two
        // seconds and be righted by six.
        Assert.True(car.Up.Y < 0.3f);
        rig.Harness.Wait(4f);
        var local = rig.Level.Transform.InverseTransformPoint(car.Position);
        Assert.True(car.Up.Y > 0.9f);
        Assert.True(layout.Network!.DistanceTo(local.X, local.Z) < 6f);
        // The minimap frames enough of the network to find the way.
        Assert.Equal(layout.miniMapSize, GameObject.FindObjectOfType<MiniMapFollow>()!.GetComponent<Camera>()!.orthographicSize);
    }
}
