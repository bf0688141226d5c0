namespace LongHaul.Engine;

/// <summary>A camera (or any object) moved through key poses in world space; before the first pose it is left alone, after the last it stays there.</summary>
[Serializable]
public sealed class CameraMoveTrack
{
    public Transform? camera;
    public CameraKeyPose[] poses = [];
}
