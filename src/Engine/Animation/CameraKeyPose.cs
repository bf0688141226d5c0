using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Where a moving camera is at a time: at a marker object's pose, or at a world position and rotation.</summary>
[Serializable]
public sealed class CameraKeyPose
{
    public float time;
    /// <summary>A marker in the scene whose world pose this is; when set, position and rotation are not used.</summary>
    public Transform? point;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>How the camera eases from this pose to the next.</summary>
    public TimelineEase ease = TimelineEase.Linear;

    internal Vector3 Position => point.IsAlive() ? point.Position : position;
    internal Quaternion Rotation => point.IsAlive() ? point.Rotation : rotation;
}
