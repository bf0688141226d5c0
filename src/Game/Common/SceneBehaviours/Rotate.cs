using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Spins its object about the world vertical at 100 degrees a second.</summary>
public class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAnglesWorld;

    protected override void Update()
    {
        angle.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.EulerAnglesWorld = angle;
    }
}
