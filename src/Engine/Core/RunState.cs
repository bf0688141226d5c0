namespace LongHaul.Engine;

/// <summary>
/// What one run of the game keeps between frames outside its objects: the clock, the input, the renderers,
/// the scene's look, the user interface, the sound mix and the toast. A runtime owns one, so a fresh runtime
/// starts clean; the static facades (Time, Input, RenderSettings, UiSystem, Toast, AudioListener, AudioOneShots,
/// Camera.Main, Light.Sun) read the current runtime's.
/// </summary>
public sealed class RunState
{
    /// <summary>Read and written while no runtime runs (a tool, a test of one part); no runtime ever sees it.</summary>
    private static readonly RunState Detached = new();

    public static RunState Current => Runtime.Current?.State ?? Detached;

    public GameClock Clock { get; } = new();
    public FrameInput Input { get; } = new();
    public SceneLook Look { get; } = new();
    internal Renderables Renderables { get; } = new();
    internal UiState Ui { get; } = new();
    internal AudioMix Audio { get; } = new();
    internal ToastState Toast { get; } = new();
}
