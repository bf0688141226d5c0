namespace LongHaul.Engine;

/// <summary>What one layer of an animator is playing: its current state, and while cross-fading the state it leaves.</summary>
internal sealed class AnimatorLayerPlayer
{
    public AnimatorLayerPlayer(AnimatorLayer layer, int defaultState, int[]?[] slots)
    {
        Layer = layer;
        DefaultState = defaultState;
        Slots = slots;
    }

    public AnimatorLayer Layer { get; }
    public int DefaultState { get; }
    /// <summary>Each state's clip bound to the animator's objects (null for a state without a clip).</summary>
    public int[]?[] Slots { get; }

    public int Current { get; private set; } = -1;
    /// <summary>Seconds of clip time the current state has played.</summary>
    public float CurrentTime { get; set; }
    /// <summary>The current state has not advanced since it was entered, so an event at its start time is still due.</summary>
    public bool CurrentFresh { get; set; }

    public int Previous { get; private set; } = -1;
    public float PreviousTime { get; set; }
    public float FadeElapsed { get; set; }
    public float FadeDuration { get; private set; }

    public bool InTransition => Previous >= 0;
    /// <summary>How much of the layer the current state has during a cross-fade, 1 otherwise.</summary>
    public float CurrentWeight => Previous < 0 ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public AnimatorState? CurrentState => Current < 0 ? null : Layer.states[Current];

    public void Enter(int state, float time)
    {
        Current = state;
        CurrentTime = time;
        CurrentFresh = true;
        Previous = -1;
    }

    public void CrossFade(int state, float duration)
    {
        // Interrupting a cross-fade keeps whichever of the two states shows more, so the picture jumps least.
        if (InTransition && CurrentWeight < 0.5f)
        {
            Current = Previous;
            CurrentTime = PreviousTime;
        }
        Previous = Current;
        PreviousTime = CurrentTime;
        Current = state;
        CurrentTime = 0f;
        CurrentFresh = true;
        FadeElapsed = 0f;
        FadeDuration = duration;
    }

    public void EndFade() => Previous = -1;

    public int IndexOf(string stateName)
    {
        var states = Layer.states;
        for (var i = 0; i < states.Length; i++)
            if (states[i].name == stateName) return i;
        return -1;
    }
}
