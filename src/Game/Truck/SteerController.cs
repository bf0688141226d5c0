using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>The in-level switch between the arrow buttons and the steering wheel: each selector shows the other one.</summary>
public sealed class SteerController : Behaviour
{
    public VehicleSettings? vehicleSettings;
    public GameObject? steeringButton;
    public GameObject? arrowsButton;

    public void OnArrowsButtonClick()
    {
        arrowsButton?.SetActive(false);
        steeringButton?.SetActive(true);
        (vehicleSettings ?? VehicleSettings.Shared).controlStyle = DriveControlStyle.TouchButtons;
    }

    public void OnSteeringButtonClick()
    {
        steeringButton?.SetActive(false);
        arrowsButton?.SetActive(true);
        (vehicleSettings ?? VehicleSettings.Shared).controlStyle = DriveControlStyle.SteeringWheel;
    }
}
