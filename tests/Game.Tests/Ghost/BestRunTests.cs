/*
 * Covers the best run kept for each level: saving it, replaying it as a ghost, listing its time
 * and setting aside a damaged file. BestRunFile is the common store, written by a won level or
 * directly by a test and read when a level or the menu starts. A kept run or file must therefore
 * be in place before the level or menu that should use it is loaded.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class BestRunTests
{
    /// <summary>
    /// Looked up anew on each access, so it finds the panel of the scene now loaded, also when
    /// polled inside a wait.
    /// </summary>
    private static GameObject CompletionPanel => GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;

    [Fact]
    public void A_won_level_keeps_its_run_and_the_next_start_replays_it_as_a_ghost_beside_the_truck()
    {
        // Both rigs share this folder, so the second finds what the first one saved; the random
        // name keeps other test runs out of it.
        var folder = Path.Combine(Path.GetTempPath(), "long-haul-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            float driven;
            using (var rig = new GameplayRig(0, 0, dataFolder: folder))
            {
                Assert.Null(BestRunFile.KeptSeconds(0));
                Autopilot.Engage(rig.Truck, rig.Level);
                rig.Harness.WaitUntil(() => CompletionPanel.ActiveSelf, 240f, "the completion panel");
                // The clock belongs to the running scene, so its time is copied out before the rig
                // is disposed.
                driven = GameObject.FindObjectOfType<RunClock>()!.Elapsed;
                Assert.Empty(rig.Harness.Runtime.Faults);
            }
            Assert.InRange(BestRunFile.KeptSeconds(0)!.Value, driven - 0.01f, driven + 0.01f);

            using (var rig = new GameplayRig(0, 0, dataFolder: folder))
            {
                var ghost = GameObject.FindObjectOfType<BestRunGhost>()!.Ghost;
                Assert.NotNull(ghost);
                // The ghost exists from the start but stands still; it is found replaying once the
                // truck has been driven.
                Assert.False(ghost.IsReplaying());
                Autopilot.Engage(rig.Truck, rig.Level);
                rig.Harness.Wait(8f);
                Assert.True(ghost.IsReplaying());
                // The autopilot drives the same line both times, so the ghost keeps close to the truck.
                Assert.InRange(Vector3.Distance(ghost.Transform.Position, rig.Truck.Transform.Position), 0f, 25f);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Only_a_faster_run_replaces_the_kept_one()
    {
        using var harness = new GameHarness();
        var samples = new[] { Shot(0f, 0f), Shot(1000f, 5f) };
        // The truck numbers 0, 1 and 2 mark which run was kept. After 90 seconds, 95 is slower and
        // a second 90 only ties, so both are refused, while 80.5 replaces it.
        Assert.True(BestRunFile.KeepIfFaster(new BestRun(3, 0, 90f, samples)));
        Assert.False(BestRunFile.KeepIfFaster(new BestRun(3, 1, 95f, samples)));
        Assert.False(BestRunFile.KeepIfFaster(new BestRun(3, 1, 90f, samples)));
        Assert.Equal(90f, BestRunFile.KeptSeconds(3));
        Assert.True(BestRunFile.KeepIfFaster(new BestRun(3, 2, 80.5f, samples)));
        var kept = BestRunFile.Load(3)!;
        Assert.Equal((2, 80.5f, 2), (kept.Truck, kept.Seconds, kept.Samples.Length));
        // Shot does not set this mark, so it comes from keeping or loading the run.
        Assert.True(kept.Samples[^1].isFinal);
        Assert.Null(BestRunFile.KeptSeconds(4));
        Assert.Equal("1:20.5", BestRunFile.FormatTime(80.5f));
    }

    [Fact]
    public void The_level_list_shows_each_kept_best_time_in_place_of_the_caption()
    {
        using var harness = new GameHarness();
        // The run is stored before the menu boots, because the captions are filled from it then.
        // 83.44 seconds is 1 minute and 23.44, shown with one decimal as 1:23.4.
        BestRunFile.KeepIfFaster(new BestRun(17, 0, 83.44f, [Shot(0f, 0f)]));
        harness.Boot("MainMenu");
        var buttons = MainMenuController.Instance!.levelButtonsGo;
        Assert.Equal("BEST 1:23.4", Caption(buttons[17]));
        Assert.Equal("LEVEL", Caption(buttons[16]));
    }

    private static string Caption(GameObject button) => button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// One fault per case: text that is not JSON, an unsupported version, a last sample number of 0
    /// where the others have 1, which leaves no usable rotation, a truck number out of range, and
    /// no samples.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "version": 9, "level": 0, "truck": 0, "seconds": 50, "samples": [[0,0,0,0,0,0,0,1]] }""")]
    [InlineData("""{ "version": 1, "level": 0, "truck": 0, "seconds": 50, "samples": [[0,0,0,0,0,0,0,0]] }""")]
    [InlineData("""{ "version": 1, "level": 0, "truck": 42, "seconds": 50, "samples": [[0,0,0,0,0,0,0,1]] }""")]
    [InlineData("""{ "version": 1, "level": 0, "truck": 0, "seconds": 50, "samples": [] }""")]
    public void A_damaged_ghost_file_is_set_aside_and_the_level_starts_without_a_ghost(string text)
    {
        // The file is written in the callback, before the level starts and looks for it.
        using var rig = new GameplayRig(0, 0, harness =>
        {
            var path = BestRunFile.PathOf(0);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        });
        Assert.Null(GameObject.FindObjectOfType<BestRunGhost>()!.Ghost);
        var folder = Path.GetDirectoryName(BestRunFile.PathOf(0))!;
        // The file is renamed, not deleted, so its content is kept while the level no longer finds
        // it under the normal name.
        Assert.False(File.Exists(BestRunFile.PathOf(0)));
        Assert.Single(Directory.GetFiles(folder, "level-00.json.corrupt-*"));
        rig.Harness.Wait(2f);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    /// <summary>
    /// Makes a sample at a time in milliseconds, unrotated and displaced along Z alone.
    /// </summary>
    private static GhostShot Shot(float ms, float z) => new() { timeMark = ms, posMark = new Vector3(0, 0, z), rotMark = Quaternion.Identity };
}
