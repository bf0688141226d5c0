using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The lit head and the pool of light of a lamp: it stays only in levels whose time of day lights the lamps,
/// so by day a lamp costs no extra draw.
/// </summary>
public sealed class LampGlow : Behaviour
{
    // Start, not Awake: the level's time of day names itself when it is enabled, which is after a lamp's Awake.
    protected override void Start()
    {
        if (!TimeOfDay.LampsLit) GameObject.SetActive(false);
    }
}
