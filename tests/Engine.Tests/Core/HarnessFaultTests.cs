/*
 * Lets a behaviour throw in one frame and checks that disposing the GameHarness reports it, unless
 * ExpectFault announced it.
 */
namespace LongHaul.Engine.Tests;

public class HarnessFaultTests
{
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in update");
    }

    [Fact]
    public void A_fault_recorded_during_a_game_test_fails_it_unless_the_test_expects_it()
    {
        var harness = new GameHarness();
        new GameObject("Bad").AddComponent<Thrower>();
        harness.Step();
        var error = Assert.Throws<InvalidOperationException>(harness.Dispose);
        Assert.Contains("recorded 1 fault(s)", error.Message);
        Assert.Contains("boom in update", error.Message);

        // The check here is the disposal at the end of the method: an exception from it would fail
        // the test.
        using var expecting = new GameHarness().ExpectFault("boom in update");
        new GameObject("Bad").AddComponent<Thrower>();
        expecting.Step();
    }
}
