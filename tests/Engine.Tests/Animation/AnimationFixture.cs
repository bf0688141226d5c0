using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>Clips written inline as JSON and read by the content reader, and small animator set-ups.</summary>
internal static class Clips
{
    public static AnimationClip Parse(string json, string name = "Test")
    {
        using var document = JsonDocument.Parse(json);
        return AnimationClipReader.ReadClip(name, document.RootElement, new ContentContext($"content/animations/{name}.json", "$", ContentLibrary.Current));
    }

    /// <summary>A one-second clip that holds localPosition.x at <paramref name="x"/>.</summary>
    public static AnimationClip HoldX(float x, string name = "HoldX")
        => Parse($$"""{ "length": 1, "curves": [ { "property": "localPosition.x", "keys": [ { "time": 0, "value": {{x}} } ] } ] }""", name);

    /// <summary>A clip of <paramref name="length"/> seconds with the given events and nothing animated.</summary>
    public static AnimationClip WithEvents(float length, string wrap, params (float Time, string Method)[] events)
        => new("Events", length, Enum.Parse<ClipWrapMode>(wrap), [], [.. events.Select(e => new AnimationEvent(e.Time, e.Method))]);

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions)
        => new() { name = name, clip = clip, transitions = transitions };

    public static AnimatorLayer Layer(params AnimatorState[] states) => new() { states = states };

    public static Animator Animate(GameObject gameObject, params AnimatorLayer[] layers)
    {
        var animator = gameObject.AddComponent<Animator>();
        animator.layers = layers;
        return animator;
    }
}

/// <summary>Records the animation events and signals it receives.</summary>
public sealed class EventLog : Behaviour
{
    public List<string> calls = [];
    /// <summary>When set, each call also notes whether this object was active then.</summary>
    public GameObject? watched;

    public void Mark() => Note("Mark");
    public void Tick() => Note("Tick");
    public void Tock() => Note("Tock");
    public void Count(int n) => Note($"Count {n}");
    public void Scale(float f) => Note($"Scale {f}");
    public void Say(string s) => Note($"Say {s}");
    public void Boom() => throw new InvalidOperationException("boom");
    public void Halt()
    {
        Note("Halt");
        GetComponent<Timeline>()!.Stop();
    }

    private void Note(string call) => calls.Add(watched == null ? call : $"{call} {(watched.ActiveSelf ? "on" : "off")}");
}

public sealed class Tint : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

public sealed class Opacity : Behaviour, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
