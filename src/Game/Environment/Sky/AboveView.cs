using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// For a run started with "--view above": the game camera hangs high behind the truck and looks down over
/// it and the land ahead, to show a level's surroundings in one picture. Otherwise it does nothing.
/// </summary>
[ExecutionOrder(ExecutionOrders.ViewOverrides)]
public sealed class AboveView : Behaviour
{
    public static bool enabledForRun;

    public float height = 70f;
    public float behind = 45f;
    public float lookAhead = 50f;

    protected override void LateUpdate()
    {
        if (!enabledForRun) return;
        var camera = Camera.Main;
        var truck = GameManager.Instance.IsAlive() ? GameManager.Instance!.currentTruck : null;
        if (camera == null || truck == null) return;
        var forward = truck.Transform.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var target = truck.Transform.Position + forward * lookAhead;
        var eye = truck.Transform.Position - forward * behind + Vector3.UnitY * height;
        camera.Transform.SetPositionAndRotation(eye, Transform.LookRotation(target - eye, Vector3.UnitY));
    }
}
