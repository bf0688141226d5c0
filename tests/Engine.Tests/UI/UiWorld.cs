using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>
/// A runtime with a window of a chosen size (1920×1080 by default, so reference pixels are window pixels),
/// widgets placed by their top-left corner, and a pointer and keys driven like a player's.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1920, int height = 1080, ISceneSource? scenes = null)
    {
        Log.EchoToConsole = false;
        Log.ClearRecent();
        Runtime = new Runtime(scenes);
        Screen.SetSize(width, height);
    }

    public Runtime Runtime { get; }
    public InputState Devices => Input.Source;
    public List<string> Clicks { get; } = [];

    public UiWorld Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(1f / 60f);
        return this;
    }

    public GameObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<Canvas>().sortOrder = sortOrder;
        return gameObject;
    }

    /// <summary>A child with a RectTransform whose top-left corner sits at (x, y) of its parent, in reference pixels.</summary>
    public static GameObject Rect(GameObject parent, string name, float x, float y, float width, float height)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent.Transform, false);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return gameObject;
    }

    /// <summary>A button with a panel behind it that notes its name in <see cref="Clicks"/> when clicked.</summary>
    public Button Button(GameObject parent, string name, float x, float y, float width = 200, float height = 100)
    {
        var gameObject = Rect(parent, name, x, y, width, height);
        gameObject.AddComponent<Panel>();
        var button = gameObject.AddComponent<Button>();
        button.Clicked += () => Clicks.Add(name);
        return button;
    }

    public UiWorld PointAt(float x, float y)
    {
        Devices.PointerPosition = new Vector2(x, y);
        return this;
    }

    public UiWorld Press() { Devices.SetPointerButton(PointerButton.Left, true); return Step(); }
    public UiWorld Release() { Devices.SetPointerButton(PointerButton.Left, false); return Step(); }
    public UiWorld ClickAt(float x, float y) => PointAt(x, y).Press().Release();

    public UiWorld Tap(Key key)
    {
        Devices.SetKey(key, true);
        Step();
        Devices.SetKey(key, false);
        return Step();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Input.Source.Clear();
    }
}
