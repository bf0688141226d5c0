/*
 * Runs a level with the connection check added and a scripted network in place of the real one.
 * Tests flip the network's Online switch, let time pass so that the periodic check notices, and
 * then use the panel's retry button. What they watch is the panel, the time scale and the number
 * of network reads. The network source is static, so Dispose restores the one found at the start.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The connectivity check on a network the test switches off and on, in a running level.</summary>
public sealed class ConnectivityTests : IDisposable
{
    private const string Panel = "InternetCheck/Canvas/Panel";
    private const string Retry = Panel + "/Card/Retry";

    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the source from before
    /// the swap.
    /// </summary>
    private readonly IReachability previous = Reachability.Source;
    private readonly ScriptedReachability network = new();

    public ConnectivityTests() => Reachability.Source = network;

    public void Dispose() => Reachability.Source = previous;

    /// <summary>
    /// The callback prepares the stored choice before the services are added, because the A/B
    /// holder reads it as it starts. With null nothing is stored and the connection is required.
    /// </summary>
    private static GameplayRig StartLevel(int? storedChoice = null) => new(0, 0, _ =>
    {
        if (storedChoice is { } choice)
        {
            Prefs.SetInt(AdsIds_GP.ReceivedKey, 1);
            Prefs.SetInt(AdsIds_GP.ChoiceKey, choice);
        }
        RunServices.Add("services/AdsIds");
        RunServices.Add("services/ConnectionCheck");
    });

    [Fact]
    public void Going_offline_freezes_the_game_behind_the_panel_until_a_retry_after_reconnecting()
    {
        using var rig = StartLevel();
        rig.Harness.Wait(5.2f);
        Assert.True(network.Reads > 0);
        Assert.False(rig.Harness.IsActive(Panel));

        network.Online = false;
        // Long enough for the next periodic check to come round and find the network gone.
        rig.Harness.Wait(10.1f);
        Assert.True(rig.Harness.IsActive(Panel));
        Assert.Equal(0f, Time.TimeScale);
        var clock = Time.TimeSinceStart;
        rig.Harness.Wait(1f);
        // The harness goes on stepping frames while the game clock stands still, so the freeze
        // applies to game time and not to the loop.
        Assert.Equal(clock, Time.TimeSinceStart);

        // Still offline: the retry checks once, however often it is tapped, and the panel stays.
        var reads = network.Reads;
        rig.Harness.Click(Retry).Click(Retry).Wait(0.3f);
        // Two taps add one read: a retry under way swallows the second tap.
        Assert.Equal(reads + 1, network.Reads);
        Assert.True(rig.Harness.IsActive(Panel));

        // Back online, the retry is pressed from the keyboard: the panel keeps the focus on its button.
        network.Online = true;
        rig.Harness.Tap(Key.Enter).Tap(Key.Enter);
        // Right after the key presses the panel is still up, since the retry answers after a short
        // delay.
        Assert.True(rig.Harness.IsActive(Panel));
        // About a tenth of a second: a frame either side of it.
        rig.Harness.Wait(0.12f);
        Assert.False(rig.Harness.IsActive(Panel));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.Harness.Runtime.Faults.Count == 0, string.Join("\n", rig.Harness.Runtime.Faults));
    }

    [Fact]
    public void A_pause_menu_under_the_panel_is_still_paused_after_reconnecting()
    {
        using var rig = StartLevel();
        rig.Harness.Wait(5.2f);
        // Pausing sets the time scale to 0 before the network goes, so the panel opens over a game
        // that has already stopped.
        GameObject.Find("GamePlayMenu")!.GetComponent<GamePlayMenuController>()!.OnPauseClicked();
        Assert.Equal(0f, Time.TimeScale);

        network.Online = false;
        rig.Harness.Wait(10.1f);
        Assert.True(rig.Harness.IsActive(Panel));
        network.Online = true;
        rig.Harness.Click(Retry).Wait(0.2f);

        Assert.False(rig.Harness.IsActive(Panel));
        Assert.True(rig.Harness.IsActive("Overlay/Pause"));
        // Closing the panel must bring back the scale it found, here 0; setting it to 1 would let
        // the game run behind the pause menu.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void With_the_requirement_stored_off_going_offline_never_shows_the_panel()
    {
        using var rig = StartLevel(storedChoice: 0);
        network.Online = false;
        rig.Harness.Wait(20f);
        Assert.False(rig.Harness.IsActive(Panel));
        // With the requirement off the network isn't even asked, so a missing panel can't be put
        // down to slow checks.
        Assert.Equal(0, network.Reads);
        Assert.Equal(1f, Time.TimeScale);
    }
}
