using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Where the game finds the native bridge: one per run, so each run records its own calls.</summary>
public static class NativeBridge
{
    private static INativeBridge? current;
    private static Runtime? currentRun;

    public static INativeBridge Current
    {
        get
        {
            if (current == null || currentRun != Runtime.Current) Current = new DesktopNativePlugin(DataFolder.File(DesktopNativePlugin.PrefsFileName));
            return current!;
        }
        set
        {
            current = value;
            currentRun = Runtime.Current;
        }
    }
}
