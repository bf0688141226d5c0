namespace LongHaul.Vehicle;

/// <summary>How the chase camera frames its truck from behind.</summary>
[Serializable]
public sealed class ThirdPersonSettings
{
    /// <summary>Works distance and height out from the size of the truck (and its trailer) instead of the two values below.</summary>
    public bool autoFocus = true;
    /// <summary>Metres behind the truck.</summary>
    public float distance = 10f;
    /// <summary>Metres above the truck.</summary>
    public float height = 3.5f;
    /// <summary>How quickly the camera follows the truck up and down (per second).</summary>
    public float heightDamping = 6f;
    /// <summary>How quickly the camera swings round behind the truck (per second).</summary>
    public float rotationDamping = 3f;
    /// <summary>Field of view standing still, degrees.</summary>
    public float minimumFOV = 50f;
    /// <summary>Field of view at top speed, degrees.</summary>
    public float maximumFOV = 68f;
    /// <summary>Most degrees the view leans in a turn.</summary>
    public float maximumTilt = 8f;
    /// <summary>Degrees of lean per radian-per-second of the truck's turning.</summary>
    public float tiltMultiplier = 3f;
    /// <summary>Degrees the view is turned from straight behind.</summary>
    public float yawAngle;
    /// <summary>Degrees the view looks down, on top of looking at the truck.</summary>
    public float pitchAngle;
    /// <summary>Metres the camera sits to the right of the truck's centre line.</summary>
    public float horizontalOffset;
    /// <summary>Metres above the truck's centre the camera looks at.</summary>
    public float verticalOffset = 1f;
}
