using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// Each of the game's fail messages reached in its real level: the autopilot plays the level as in the sweep
/// while a script makes the mistake a player would, and the run must end on the fail panel with that message.
/// </summary>
public class FailPathTests
{
    public static TheoryData<string, int, int> Failures => new()
    {
        { "speed", 3, 0 },
        { "speed", 3, 7 },
        { "parking hits", 25, 0 },
        { "parking hits", 40, 7 },
        { "cargo", 17, 0 },
        { "cargo", 20, 7 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_mistake_ends_the_run_on_the_fail_panel_with_its_message(string mistake, int level, int truck)
    {
        var (script, message) = Mistake(mistake);
        var result = LevelRunner.Run(level, truck, script: script);
        Assert.Equal(LevelOutcome.Failed(message), result.Outcome);
    }

    private static (Action<GameHarness> Script, string Message) Mistake(string mistake) => mistake switch
    {
        "speed" => (Speeding(), "You went beyond speed limit, Keep within speed limit and Try Again!"),
        "parking hits" => (Knocking(), "Avoid Hitting Obstacles"),
        "cargo" => (Dropping(), CargoFailTrigger.DropMessage),
        _ => throw new ArgumentOutOfRangeException(nameof(mistake)),
    };

    private static GameObject Truck => GameManager.Instance!.currentTruck!;
    private static GameObject Level => GameManager.Instance!.AllLevels[StaticVariables.levelNo];
    private static bool Driving => Truck.GetComponent<Rigidbody>() is { isKinematic: false };

    /// <summary>Ten seconds into the drive the truck is pushed well past the limit for a moment.</summary>
    private static Action<GameHarness> Speeding()
    {
        var done = false;
        return _ =>
        {
            if (done || !Driving || Time.TimeSinceStart < 10f) return;
            done = true;
            var body = Truck.GetComponent<Rigidbody>()!;
            body.Velocity = Vector3.Transform(Vector3.UnitZ, Truck.Transform.Rotation) * 25f;
        };
    }

    /// <summary>Three knocks into the wall behind the bay, each after the last one's grace time, then back on course.</summary>
    private static Action<GameHarness> Knocking()
    {
        var knocks = 0;
        var nextAt = 5f;
        var backAt = -1f;
        return _ =>
        {
            var now = Time.TimeSinceStart;
            if (backAt >= 0f && now >= backAt)
            {
                Put(Level.Transform.GetChild(0));
                backAt = -1f;
            }
            if (knocks == 3 || now < nextAt || !Driving) return;
            Put(Level.Transform.Find("Course/Back Wall")!);
            knocks++;
            backAt = now + 0.05f;
            nextAt = now + 2.5f;
        };
    }

    /// <summary>A second after the load rides and the drop volume is armed, every piece is pushed off the side.</summary>
    private static Action<GameHarness> Dropping()
    {
        var done = false;
        var armedAt = -1f;
        return _ =>
        {
            if (done || !Driving || !CargoFailTrigger.Instance.IsAlive() || CargoFailTrigger.Instance.GetComponent<BoxCollider>() is not { Enabled: true }) return;
            if (CraneOperation.propsParent_Prop is not { } load || load.Transform.ChildCount == 0) return;
            if (armedAt < 0f) armedAt = Time.TimeSinceStart;
            if (Time.TimeSinceStart < armedAt + 1f) return;
            done = true;
            foreach (var piece in load.Transform.Children.ToArray()) piece.Position += Truck.Transform.Right * 6f;
        };
    }

    private static void Put(Transform target)
    {
        var body = Truck.GetComponent<Rigidbody>()!;
        Truck.Transform.SetPositionAndRotation(target.Position + new Vector3(0f, 0.8f, 0f), target.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
