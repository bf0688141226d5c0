/*
 * Covers the cutscenes that interrupt driving and the sky change of the sandstorm level. Placing
 * the truck in a trigger volume freezes it and swaps the chase camera and drive controls for a
 * cutscene camera and bars. When the time is up the view returns, but the truck stays frozen until
 * a drive key is pressed. The sky test follows one material from the level into the main menu.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CinematicTests
{
    [Theory]
    [InlineData(12, "Sightseeing", "SightseeingCamera", 9.5f)]
    [InlineData(14, "StormTrigger", "StormCamera", 15f)]
    public void A_cinematic_freezes_the_truck_and_leaves_it_frozen_until_the_first_drive_press(int level, string trigger, string camera, float seconds)
    {
        using var rig = new GameplayRig(level, 0);
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        rig.Harness.Step(2);
        // Set by hand so that finding it false later shows the cutscene cleared it, which lets the
        // next press release the truck.
        DriveButton.isOnce = true;
        rig.PlaceTruckAt(rig.Child(trigger).Transform, 2);
        Assert.True(body.isKinematic);
        Assert.True(rig.Child(camera).ActiveSelf && rig.Child("Screen/CinematicBars").ActiveSelf);
        Assert.False(rig.Manager.chaseCamera!.ActiveSelf || rig.Manager.driveControlsCanvas!.ActiveSelf);
        // The trigger is switched off on entry, so the truck standing in it can't start the
        // cutscene again.
        Assert.False(rig.Child(trigger).GetComponent<BoxCollider>()!.Enabled);

        // Brackets the length from both sides: for 9.5 s the camera is still on at 9.3 s and off
        // at 9.6 s.
        rig.Harness.Wait(seconds - 0.2f);
        Assert.True(rig.Child(camera).ActiveSelf);
        rig.Harness.Wait(0.3f);
        Assert.False(rig.Child(camera).ActiveSelf || rig.Child("Screen/CinematicBars").ActiveSelf);
        Assert.True(rig.Manager.chaseCamera!.ActiveSelf && rig.Manager.driveControlsCanvas!.ActiveSelf);
        if (level == 12) Assert.True(rig.Child("End").ActiveSelf);

        // Two idle seconds show that the release doesn't come from a timer.
        rig.Harness.Wait(2f);
        Assert.True(body.isKinematic);
        Assert.False(DriveButton.isOnce);
        rig.Harness.Hold(Key.W, 0.1f);
        Assert.False(body.isKinematic);
    }

    [Fact]
    public void The_sandstorm_darkens_the_sky_for_its_level_only()
    {
        Material? sky;
        using (var rig = new GameplayRig(14, 0))
        {
            rig.Harness.Step(2);
            // Keeps the material itself, because the menu scene may use another sky and the
            // exposure has to be checked on the one the storm darkened.
            sky = RenderSettings.Skybox;
            Assert.NotNull(sky);
            Assert.Equal(0.5f, sky!.GetFloat("_Exposure"));
            Assert.Contains(SandstormLevelController.Instance!.sandstormMain!.Transform, rig.Manager.chaseCamera!.Transform.GetChild(0).GetChild(0).Children);

            // Leaving for the menu ends the storm's sky with the level.
            rig.Harness.Click("HUD/DriveControls/Pause");
            rig.Harness.Click("Overlay/Pause/Card/Home");
            rig.Harness.WaitUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 10f, "the main menu");
            Assert.Equal(1f, sky.GetFloat("_Exposure"));
        }
    }
}
