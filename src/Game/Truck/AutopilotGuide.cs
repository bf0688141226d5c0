using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// On a level root: what the autopilot needs there beyond following the road: where to leave the road
/// for a target of the level's own, and the panels of the level it must answer to drive on.
/// </summary>
public sealed class AutopilotGuide : Behaviour
{
    /// <summary>The part of the road (0 to 1) followed before heading for the waypoints.</summary>
    public float roadEnd = 1f;
    public Transform[] waypoints = [];
    /// <summary>Buttons pressed as soon as they can be clicked, each time they come up.</summary>
    public string[] presses = [];
    /// <summary>Tapped whenever the level leaves the truck held until the next drive input.</summary>
    public DriveButton? releaseButton;

    private bool engaged;

    public void Engage() => engaged = true;

    protected override void Update()
    {
        if (!engaged) return;
        if (releaseButton != null)
            releaseButton.pressed = releaseButton.IsActiveAndEnabled && !DriveButton.isOnce && TruckHeld();
        foreach (var path in presses)
        {
            if (GameObject.Find(path)?.GetComponent<IClickable>() is not { CanClick: true } button) continue;
            Log.Info($"Autopilot presses {path}.");
            button.Click();
        }
    }

    private static bool TruckHeld() => GameManager.Instance?.currentTruck?.GetComponent<Rigidbody>() is { isKinematic: true };
}
