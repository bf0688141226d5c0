using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A boom barrier that lifts as the truck drives in and drops behind it as it leaves.</summary>
public sealed class TriggerBarrierController : Behaviour
{
    public Animator? myBarrier;
    public bool hasOpened;
    public bool hasClosed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other) || hasOpened) return;
        myBarrier?.Play("BarrierOpen", 0, 0f);
        hasOpened = true;
        hasClosed = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CutsceneView.IsPlayer(other) || hasClosed) return;
        myBarrier?.Play("BarrierClose", 0, 0f);
        hasOpened = false;
        hasClosed = true;
    }
}
