namespace LongHaul.Engine;

/// <summary>Cuts between cameras: from each shot's start, its camera object is active and the track's other cameras are not.</summary>
[Serializable]
public sealed class CameraCutTrack
{
    public CameraShot[] shots = [];
}
