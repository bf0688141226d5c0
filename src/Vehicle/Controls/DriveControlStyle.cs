namespace LongHaul.Vehicle;

/// <summary>How the player steers on screen: two arrow buttons or a steering wheel.</summary>
public enum DriveControlStyle
{
    TouchButtons,
    SteeringWheel,
}
