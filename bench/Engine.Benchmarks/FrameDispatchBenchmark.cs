/*
 * Measures what one Tick costs when the runtime holds many running behaviours, or many delayed
 * calls and coroutines that are still waiting. Each benchmark has its own global setup, which
 * makes a runtime, fills it and warms it, and both share one cleanup. The objects are created
 * without being handed the runtime, so NewRuntime has to come first in each setup.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;

namespace LongHaul.Engine.Benchmarks;

/// <summary>One frame of the runtime with many running behaviours, pending delayed calls and coroutines.</summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmark
{
    private Runtime runtime = null!;

    [Params(5_000)]
    public int Behaviours;

    public sealed class Spinner : Behaviour
    {
        public float angle;
        protected override void Update() => angle += Time.DeltaTime;
    }

    public sealed class Waiter : Behaviour
    {
        public void Later() { }

        public static IEnumerator Forever()
        {
            // At 1/60 s a tick this wait needs about 60 million ticks to end, so the coroutine is
            // still pending whenever a tick is measured.
            yield return new WaitForSeconds(1e6f);
        }
    }

    [GlobalSetup(Target = nameof(UpdateBehaviours))]
    public void SetUpBehaviours()
    {
        runtime = NewRuntime();
        for (var i = 0; i < Behaviours; i++) new GameObject("S" + i).AddComponent<Spinner>();
        Warm();
    }

    [GlobalSetup(Target = nameof(PendingTimersAndCoroutines))]
    public void SetUpTimers()
    {
        runtime = NewRuntime();
        var holder = new GameObject("Holder").AddComponent<Waiter>();
        for (var i = 0; i < 5_000; i++)
        {
            holder.Invoke(nameof(Waiter.Later), 1e6f);
            holder.StartCoroutine(Waiter.Forever());
        }
        Warm();
    }

    [GlobalCleanup]
    public void CleanUp() => runtime.Shutdown();

    /// <summary>5,000 active behaviours dispatched once.</summary>
    [Benchmark]
    public void UpdateBehaviours() => runtime.Tick(1f / 60f);

    /// <summary>5,000 pending delayed calls and 5,000 waiting coroutines checked once.</summary>
    [Benchmark]
    public void PendingTimersAndCoroutines() => runtime.Tick(1f / 60f);

    private static Runtime NewRuntime()
    {
        Log.EchoToConsole = false;
        return new Runtime();
    }

    /// <summary>
    /// Ticks ten times during setup, which keeps work done only in the first frames out of the
    /// measured ones.
    /// </summary>
    private void Warm()
    {
        for (var i = 0; i < 10; i++) runtime.Tick(1f / 60f);
    }
}
