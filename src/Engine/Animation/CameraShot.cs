namespace LongHaul.Engine;

/// <summary>A camera object that becomes the active one at <see cref="start"/> seconds into a timeline.</summary>
[Serializable]
public sealed class CameraShot
{
    public GameObject? camera;
    public float start;
}
