using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A top-down camera that keeps a fixed offset over its target's ground position, at a fixed height.</summary>
public class CameraFollowGhost : Behaviour
{
    public Transform? followTarget;
    public Vector3 cameraOffset;
    public float finalX;
    public float finalY;
    public float finalZ;

    protected override void LateUpdate()
    {
        if (!followTarget.IsAlive()) return;
        var target = followTarget.Position;
        finalX = target.X + cameraOffset.X;
        finalY = cameraOffset.Y;
        finalZ = target.Z + cameraOffset.Z;
        Transform.Position = new Vector3(finalX, finalY, finalZ);
    }
}
