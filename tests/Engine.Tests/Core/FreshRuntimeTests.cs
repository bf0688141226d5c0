/*
 * Fills the engine's static state during one Runtime, starts a second without shutting the first
 * down, and checks that time, rendering, audio, input and UI are back at their defaults.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public sealed class FreshRuntimeTests
{
    [Fact]
    public void A_new_runtime_starts_clean_whatever_the_previous_run_left_behind()
    {
        Log.EchoToConsole = false;
        var first = new Runtime();
        var view = new GameObject("View") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        view.AddComponent<AudioListener>();
        new GameObject("Sun").AddComponent<Light>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new GameObject("Button");
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<RectTransform>();
        var selectable = button.AddComponent<Button>();
        Time.TimeScale = 0.25f;
        Time.TargetFrameRate = 30;
        RenderSettings.FogColor = Color.Black;
        RenderSettings.Fog = false;
        AudioListener.Volume = 0.2f;
        AudioListener.Pause = true;
        AudioOneShots.Play(AudioClip.Silent("Click", 1f));
        Toast.Show("Left over", 60f);
        Input.Source.SetKey(Key.W, true);
        // The key set on the source shows in Input.GetKey only after a tick, so the checks that
        // follow need this frame.
        first.Tick(1f / 60f);
        UiSystem.SetFocus(selectable);
        // These four checks prove that there is something to clear. Without them the null checks
        // further down could pass on a setup that never took effect.
        Assert.True(Input.GetKey(Key.W));
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Sun);
        Assert.NotNull(UiSystem.Focused);

        // The previous run is not shut down by hand: starting the next one must end it.
        var second = new Runtime();
        try
        {
            Assert.NotSame(first.State, second.State);
            Assert.Equal((0, 0f, 1f, 60), (Time.FrameCount, Time.UnscaledTime, Time.TimeScale, Time.TargetFrameRate));
            Assert.Equal((true, RenderSettings.DefaultFog), (RenderSettings.Fog, RenderSettings.FogColor));
            Assert.Equal((1f, false), (AudioListener.Volume, AudioListener.Pause));
            Assert.Null(AudioListener.Current);
            Assert.Null(AudioOneShots.Last);
            Assert.Null(Toast.Message);
            Assert.False(Input.Source.IsKeyDown(Key.W));
            // Checks again after a frame, as a leftover object could otherwise come back once the
            // new runtime ticks.
            second.Tick(1f / 60f);
            Assert.False(Input.GetKey(Key.W));
            Assert.Null(Camera.Main);
            Assert.Null(Light.Sun);
            Assert.Null(UiSystem.Focused);
            Assert.Equal(0, RenderRegistry.RendererCount);
            Assert.Empty(second.Faults);
        }
        finally
        {
            // Runs even when an assertion fails, so the second runtime isn't left active for the
            // next test.
            second.Shutdown();
        }
    }
}
