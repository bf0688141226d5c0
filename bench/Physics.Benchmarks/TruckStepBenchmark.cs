using System.Numerics;
using BenchmarkDotNet.Attributes;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Physics.Benchmarks;

/// <summary>
/// One physics step of a level's worth of bodies: a truck with its trailer driving in circles, 200 static
/// boxes and 50 dynamic crates on flat ground. A frame of exactly one fixed step is ticked, so the cost
/// includes the truck's wheel ray casts, the contact callbacks and the interpolated transforms.
/// </summary>
[MemoryDiagnoser]
public class TruckStepBenchmark
{
    private Runtime runtime = null!;

    /// <summary>Whether the crates are kept awake (tumbling) or left to sleep once settled.</summary>
    [Params(false, true)]
    public bool CratesAwake;

    /// <summary>Wakes its crate every step, as if something kept knocking it.</summary>
    public sealed class Restless : Behaviour
    {
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.WakeUp();
    }

    [GlobalSetup]
    public void SetUp()
    {
        Log.EchoToConsole = false;
        runtime = new Runtime();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);

        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var block = new GameObject("Block" + i);
            block.Transform.Position = new Vector3(random.NextSingle() * 400f - 200f, 1f, random.NextSingle() * 400f - 200f);
            block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f);
            block.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        }
        for (var i = 0; i < 50; i++)
        {
            var crate = new GameObject("Crate" + i);
            crate.Transform.Position = new Vector3(60f + i % 10 * 2.5f, 0.6f + i / 10 * 1.3f, 60f);
            crate.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 1.2f);
            crate.AddComponent<Rigidbody>().mass = 60f;
            if (CratesAwake) crate.AddComponent<Restless>();
        }

        var library = ContentLibrary.Current;
        var template = library.Prefab("trucks/Truck7", library.ContextFor("prefabs/trucks/Truck7.json"));
        var truck = GameObject.Instantiate(template, new Vector3(-120f, 0f, -120f), Quaternion.Identity).GetComponent<TruckController>()!;
        truck.playerControlled = false;
        truck.throttleInput = 0.6f;
        truck.steerInput = 0.4f;
        // Let the crates settle and the truck get going before measuring.
        for (var i = 0; i < 600; i++) runtime.Tick(Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void CleanUp() => runtime.Shutdown();

    [Benchmark]
    public void OneFixedStep() => runtime.Tick(Time.FixedDeltaTime);
}
