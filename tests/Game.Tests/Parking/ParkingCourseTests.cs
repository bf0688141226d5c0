/*
 * Drives each parking course with truck 0 and truck 8 under the autopilot and expects the bay to
 * be reached without a counted first hit. The wait ends on completion or on a hit, whichever comes
 * first, so a collision fails at once instead of using up the 240 seconds.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class ParkingCourseTests
{
    public static TheoryData<int, int> Courses()
    {
        var data = new TheoryData<int, int>();
        foreach (var truck in new[] { 0, 8 })
            for (var level = GameModes.FirstParking; level < GameModes.FreeLevel; level++) data.Add(level, truck);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_autopilot_parks_in_the_bay_without_a_counted_hit(int level, int truck)
    {
        using var rig = new GameplayRig(level, truck);
        var hits = 0;
        void Hit() => hits++;
        ParkingLevelFail.onParkingLevelFirstHit += Hit;
        try
        {
            Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
            rig.Harness.WaitUntil(() => ParkingEndPoint.isParkingLevelComplete || hits > 0, 240f, $"the bay of level {level}");
            Assert.Equal(0, hits);
            Assert.Empty(rig.Harness.Runtime.Faults);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test's rig.
            ParkingLevelFail.onParkingLevelFirstHit -= Hit;
        }
    }
}
