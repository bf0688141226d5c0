using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Turns the menu's backdrop camera rig slowly about the world vertical, so the scene behind the menu lives.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public float degreesPerSecond = 4f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.UnscaledDeltaTime, 0f));
}
