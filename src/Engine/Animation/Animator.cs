namespace LongHaul.Engine;

/// <summary>
/// Plays named states of key-framed clips on this object and its children, in layers: each layer blends over
/// the ones below by its weight, starting from the rest pose (the values found when the animator first ran).
/// States change by code (Play, CrossFade) or by transitions on parameters (SetBool, SetTrigger, ...).
/// Enabling the animator starts every layer over in its default state. Time never runs backwards: a
/// negative speed counts as 0. Assigning a new layers array from code starts the animator over with it.
/// </summary>
[ExecutionOrder(ExecutionOrders.Animation)]
public sealed class Animator : Behaviour
{
    public AnimatorLayer[] layers = [];
    /// <summary>Multiplies every state's speed.</summary>
    public float speed = 1f;
    public AnimationUpdateMode updateMode = AnimationUpdateMode.Normal;

    private AnimatorLayerPlayer[]? players;
    private AnimatorLayer[]? builtLayers;
    private ChannelSet? channels;
    private Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);
    private HashSet<string> usedParameters = new(StringComparer.Ordinal);
    private HashSet<string> reported = new(StringComparer.Ordinal);
    private List<AnimationEvent> dueEvents = [];

    public int LayerCount => layers.Length;

    // ---- states ----------------------------------------------------------------------------

    /// <summary>Switches to the state (the first layer that has one of that name) from its start; a state already playing goes on.</summary>
    public void Play(string stateName)
    {
        if (Find(stateName, -1, out var player, out var state) && (player.Current != state || player.InTransition)) player.Enter(state, 0f);
    }

    /// <summary>Switches to the state at <paramref name="normalizedTime"/> (0 = its start, 1 = one play of its clip); layer -1 finds it.</summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f)
    {
        if (Find(stateName, layer, out var player, out var state)) player.Enter(state, MathF.Max(0f, normalizedTime) * player.Layer.states[state].Length);
    }

    /// <summary>Fades from what plays now to the state, started from its beginning, over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        if (!Find(stateName, layer, out var player, out var state)) return;
        if (seconds > 0f) player.CrossFade(state, seconds);
        else player.Enter(state, 0f);
    }

    public string? GetCurrentStateName(int layer = 0) => Player(layer)?.CurrentState?.name;

    /// <summary>How many plays of its clip the current state has made: 0.5 halfway through the first, 2.5 halfway through the third.</summary>
    public float GetNormalizedTime(int layer = 0)
        => Player(layer) is { CurrentState: { } state } player ? player.CurrentTime / state.Length : 0f;

    public bool IsInTransition(int layer = 0) => Player(layer)?.InTransition ?? false;

    public bool HasState(string stateName, int layer = -1)
    {
        EnsureBuilt();
        for (var i = 0; i < players!.Length; i++)
            if ((layer < 0 || layer == i) && players[i].IndexOf(stateName) >= 0) return true;
        return false;
    }

    // ---- layers ----------------------------------------------------------------------------

    public int GetLayerIndex(string layerName) => Array.FindIndex(layers, l => l.name == layerName);

    public float GetLayerWeight(int layer) => LayerAt(layer).weight;

    public void SetLayerWeight(int layer, float weight) => LayerAt(layer).weight = Math.Clamp(weight, 0f, 1f);

    // ---- parameters ------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => parameters.GetValueOrDefault(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => parameters.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)parameters.GetValueOrDefault(name);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        Set(name, 1f);
    }

    public void ResetTrigger(string name) => parameters[name] = 0f;

    private void Set(string name, float value)
    {
        EnsureBuilt();
        if (!usedParameters.Contains(name) && reported.Add("parameter:" + name))
            Log.Warning($"{this}: no transition tests the parameter \"{name}\".");
        parameters[name] = value;
    }

    // ---- lifecycle -------------------------------------------------------------------------

    protected override void OnEnable()
    {
        EnsureBuilt();
        Restart();
    }

    /// <summary>Every layer to its default state, and the first frame shown at once rather than the rest pose until the first update.</summary>
    private void Restart()
    {
        EnsureBound();
        foreach (var player in players!)
            if (player.DefaultState >= 0) player.Enter(player.DefaultState, 0f);
        Evaluate();
    }

    protected override void Update()
    {
        var delta = updateMode == AnimationUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Step(delta * MathF.Max(0f, speed));
    }

    internal override void OnCloned()
    {
        players = null;
        builtLayers = null;
        channels = null;
        parameters = new(StringComparer.Ordinal);
        triggers = new(StringComparer.Ordinal);
        usedParameters = new(StringComparer.Ordinal);
        reported = new(StringComparer.Ordinal);
        dueEvents = [];
    }

    /// <summary>Takes transitions, advances every layer by <paramref name="seconds"/> of animator time, poses the objects and fires the events passed.</summary>
    internal void Step(float seconds)
    {
        EnsureBuilt();
        EnsureBound();
        dueEvents.Clear();
        foreach (var player in players!)
        {
            if (player.Current < 0) continue;
            TakeTransition(player);
            var fires = player.Layer.weight > 0f;
            var state = player.CurrentState!;
            var from = player.CurrentTime;
            player.CurrentTime += seconds * MathF.Max(0f, state.speed);
            if (fires) state.clip?.CollectEvents(from, player.CurrentTime, player.CurrentFresh, state.Wrap, dueEvents);
            player.CurrentFresh = false;
            if (!player.InTransition) continue;
            var leaving = player.Layer.states[player.Previous];
            from = player.PreviousTime;
            player.PreviousTime += seconds * MathF.Max(0f, leaving.speed);
            if (fires) leaving.clip?.CollectEvents(from, player.PreviousTime, false, leaving.Wrap, dueEvents);
            player.FadeElapsed += seconds;
            if (player.FadeElapsed >= player.FadeDuration) player.EndFade();
        }
        Evaluate();
        for (var i = 0; i < dueEvents.Count; i++)
        {
            var e = dueEvents[i];
            if (!MessageSender.Send(GameObject, e.Method, e.Arguments, "animation event") && reported.Add("event:" + e.Method))
                Log.Error($"{this}: an animation event calls {e.Method}, which no behaviour of {GameObject.Name} has{ArgumentNote(e.Argument)}.");
        }
        dueEvents.Clear();
    }

    private void Evaluate()
    {
        channels!.Begin();
        foreach (var player in players!)
        {
            if (player.Current < 0) continue;
            channels.BeginLayer();
            var weight = player.CurrentWeight;
            if (player.InTransition) Mix(player, player.Previous, player.PreviousTime, 1f - weight);
            Mix(player, player.Current, player.CurrentTime, weight);
            channels.EndLayer(player.Layer.weight);
        }
        channels.Apply();
    }

    private void Mix(AnimatorLayerPlayer player, int stateIndex, float time, float weight)
    {
        var state = player.Layer.states[stateIndex];
        if (state.clip != null) channels!.Add(state.clip, player.Slots[stateIndex]!, state.clip.LocalTime(time, state.Wrap), weight);
    }

    private void TakeTransition(AnimatorLayerPlayer player)
    {
        if (player.InTransition) return;
        var state = player.CurrentState!;
        var normalized = player.CurrentTime / state.Length;
        foreach (var transition in state.transitions)
        {
            if (transition.exitTime is { } exit && normalized < exit) continue;
            if (!Holds(transition)) continue;
            var target = player.IndexOf(transition.to);
            if (target < 0) continue;
            foreach (var condition in transition.conditions)
                if (triggers.Contains(condition.parameter)) parameters[condition.parameter] = 0f;
            if (transition.duration > 0f) player.CrossFade(target, transition.duration);
            else player.Enter(target, 0f);
            return;
        }
    }

    private bool Holds(AnimatorTransition transition)
    {
        foreach (var condition in transition.conditions)
            if (!condition.Holds(parameters.GetValueOrDefault(condition.parameter))) return false;
        return true;
    }

    // ---- building --------------------------------------------------------------------------

    /// <summary>Reads the layers once: default states, and transitions checked for targets that exist and a way to fire.</summary>
    private void EnsureBuilt()
    {
        if (players != null && ReferenceEquals(builtLayers, layers)) return;
        var rebuilding = players != null;
        builtLayers = layers;
        usedParameters.Clear();
        players = new AnimatorLayerPlayer[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var defaultState = layer.states.Length == 0 ? -1 : 0;
            if (layer.defaultState != null)
            {
                defaultState = Array.FindIndex(layer.states, s => s.name == layer.defaultState);
                if (defaultState < 0)
                {
                    Log.Error($"{this}: layer {i} has no state \"{layer.defaultState}\" to start in; it starts in its first state.");
                    defaultState = layer.states.Length == 0 ? -1 : 0;
                }
            }
            foreach (var state in layer.states)
            {
                var kept = new List<AnimatorTransition>();
                foreach (var transition in state.transitions)
                {
                    if (Array.FindIndex(layer.states, s => s.name == transition.to) < 0)
                        Log.Error($"{this}: the state \"{state.name}\" has a transition to \"{transition.to}\", which layer {i} does not have.");
                    else if (transition.conditions.Length == 0 && transition.exitTime == null)
                        Log.Error($"{this}: the transition from \"{state.name}\" to \"{transition.to}\" has neither conditions nor an exit time.");
                    else
                    {
                        kept.Add(transition);
                        foreach (var condition in transition.conditions) usedParameters.Add(condition.parameter);
                    }
                }
                state.transitions = [.. kept];
            }
            players[i] = new AnimatorLayerPlayer(layer, defaultState, new int[]?[layer.states.Length]);
        }
        if (!rebuilding) return;
        channels = null;
        if (IsActiveAndEnabled) Restart();
    }

    /// <summary>Binds every state's clip to this object's children, capturing the rest pose; once, when first enabled.</summary>
    private void EnsureBound()
    {
        if (channels != null) return;
        channels = new ChannelSet(GameObject, ToString());
        foreach (var player in players!)
            for (var s = 0; s < player.Layer.states.Length; s++)
                if (player.Layer.states[s].clip is { } clip) player.Slots[s] = channels.Bind(clip);
    }

    private bool Find(string stateName, int layer, out AnimatorLayerPlayer player, out int state)
    {
        EnsureBuilt();
        for (var i = 0; i < players!.Length; i++)
        {
            if (layer >= 0 && layer != i) continue;
            state = players[i].IndexOf(stateName);
            if (state < 0) continue;
            player = players[i];
            return true;
        }
        if (reported.Add("state:" + stateName))
            Log.Warning($"{this}: there is no state \"{stateName}\"{(layer >= 0 ? $" on layer {layer}" : "")}.");
        player = null!;
        state = -1;
        return false;
    }

    private AnimatorLayerPlayer? Player(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < players!.Length ? players[layer] : null;
    }

    private AnimatorLayer LayerAt(int layer)
        => layer >= 0 && layer < layers.Length ? layers[layer] : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"{this} has {layers.Length} layers.");

    private static string ArgumentNote(object? argument) => argument == null ? "" : $" (taking nothing or a {argument.GetType().Name})";
}
