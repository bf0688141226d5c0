/*
 * Plays 600 frames of seeded random movement under scripted key presses and compares the final
 * positions, which must be exactly equal, without tolerance, for equal seeds and differ for seeds
 * 7 and 8.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        protected override void Update()
        {
            var step = new Vector3(GameRandom.Range(-1f, 1f), 0, GameRandom.Range(0f, 1f)) * Time.DeltaTime;
            if (Input.GetKey(Key.W)) step *= 2f;
            Transform.Position += step;
        }
    }

    private static Vector3 Run(int seed)
    {
        using var world = new ScratchWorld();
        GameRandom.Seed(seed);
        var wanderer = ScratchWorld.Make("W").AddComponent<Wanderer>();
        for (var frame = 0; frame < 600; frame++)
        {
            // W is down for frames 0 to 29 of every 90, so both pressed and released input affect
            // the path.
            Input.Source.SetKey(Key.W, frame % 90 < 30);
            world.Step();
        }
        return wanderer.Transform.Position;
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_result()
    {
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
