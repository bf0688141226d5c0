/*
 * Shows a water tuning panel and applies its values. Start copies the sun's colour, builds the
 * panel and starts the repeating frame count. The sliders only write to this component's fields;
 * Update then pushes those fields to the light, the material and the reflection every frame. The
 * reflection switch is the exception, as it flips the flag on the reflection directly and Update
 * reads it back for the label.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A tuning panel for water: the frame rate measured once per interval, sliders for the sun's colour, the
/// shore line, the opacity and the reflection's strength, and a switch for the reflection itself. Every frame
/// it holds the sun's colour and pushes the values to the water material and the scene's reflection.
/// </summary>
public sealed class FrameCount : Behaviour
{
    private const float FontSize = 25f;
    private const float RowHeight = 36f;
    private const float SliderWidth = 200f;

    public Light? directLight;
    public Material? oceanMat;
    public MirrorReflection? mirrorReflection;
    /// <summary>
    /// Seconds between counts, and also the divisor that turns frames into a rate, so it must be
    /// above zero. The repeat takes its value once in Start; changing it later alters only the
    /// divisor.
    /// </summary>
    public float intevalTime = 1f;
    public float frameCount;
    public int lastFrameCount;
    public int currenFrameCount;
    public Color lightColor;
    public float reflectionIntensity = 0.3f;
    public float shoreLineIntensity = 4.8f;
    public float alpha = 0.7f;

    private Text? frameText;
    private Text? toggleText;
    private GameObject? intensityRow;

    protected override void Awake() => mirrorReflection ??= MirrorReflection.instance;

    protected override void Start()
    {
        // This must come before BuildPanel, which opens the colour sliders at lightColor; Update
        // then writes the same colour back until a slider moves.
        if (directLight != null) lightColor = directLight.color;
        BuildPanel();
        InvokeRepeating(nameof(Count), 0f, intevalTime);
    }

    protected override void Update()
    {
        // Written every frame, so a colour set on this light elsewhere does not last while the
        // panel is running.
        if (directLight != null) directLight.color = lightColor;
        oceanMat?.SetFloat("_ReflectionIntensity", reflectionIntensity);
        oceanMat?.SetFloat("_ShoreLineIntensity", shoreLineIntensity);
        // With no reflection in the scene this reads as off, which hides the strength slider.
        var reflecting = mirrorReflection?.enableMirrorReflection ?? false;
        intensityRow?.SetActive(reflecting);
        if (toggleText != null) toggleText.text = "Mirror reflection: " + (reflecting ? "on" : "off");
        // The reflection clamps this to 0..1 and hands it to its own water material in LateUpdate.
        if (mirrorReflection != null) mirrorReflection.alpha = alpha;
    }

    /// <summary>Flips the scene's reflection on or off, for the panel's switch.</summary>
    public void ToggleMirrorReflection()
    {
        if (mirrorReflection != null) mirrorReflection.enableMirrorReflection = !mirrorReflection.enableMirrorReflection;
    }

    private void Count()
    {
        // Frames since the last count over the interval: 30 frames in 0.5 seconds read as 60.
        frameCount = (Time.FrameCount - lastFrameCount) / intevalTime;
        lastFrameCount = currenFrameCount = Time.FrameCount;
        if (frameText != null) frameText.text = $"frame: {frameCount:0}";
    }

    private void BuildPanel()
    {
        var canvas = new GameObject("Water Tuning");
        canvas.Transform.SetParent(Transform, false);
        canvas.AddComponent<Canvas>().sortOrder = 50;
        // The running offset of the next row. Label and Row move it on by RowHeight through the
        // ref; the switch is built from Rect, so it is moved on by hand.
        var y = 20f;
        frameText = Label(canvas, "frame:", ref y);
        Label(canvas, "press w,s,a,d to move.", ref y);
        Label(canvas, "press UpArrow,LeftArrow,RightArrow,DownArrow to rotate.", ref y);
        // Each colour slider replaces one channel and keeps the other two as they are at that
        // moment.
        Row(canvas, "light red", 1f, lightColor.R, v => lightColor = lightColor with { R = v }, ref y);
        Row(canvas, "light green", 1f, lightColor.G, v => lightColor = lightColor with { G = v }, ref y);
        Row(canvas, "light blue", 1f, lightColor.B, v => lightColor = lightColor with { B = v }, ref y);
        Row(canvas, "Shore line intensity:", 5f, shoreLineIntensity, v => shoreLineIntensity = v, ref y);
        Row(canvas, "alpha:", 1f, alpha, v => alpha = v, ref y);
        var toggle = Rect(canvas, "Mirror reflection", 20f, y, 420f, RowHeight - 4f);
        toggle.AddComponent<Panel>().color = new Color(0.1f, 0.14f, 0.22f, 0.85f);
        toggle.AddComponent<Button>().Clicked += ToggleMirrorReflection;
        toggleText = Text(toggle, "Mirror reflection: on", 0f);
        y += RowHeight;
        intensityRow = Row(canvas, "Reflection intensity:", 1f, reflectionIntensity, v => reflectionIntensity = v, ref y);
        canvas.SetActive(true);
    }

    private static Text Label(GameObject canvas, string text, ref float y)
    {
        var label = Text(Rect(canvas, text, 20f, y, 900f, RowHeight), text, 0f);
        y += RowHeight;
        return label;
    }

    private static GameObject Row(GameObject canvas, string name, float max, float value, Action<float> set, ref float y)
    {
        var row = Rect(canvas, name, 20f, y, 320f + SliderWidth, RowHeight);
        Text(row, name, 0f);
        var slider = Rect(row, "Value", 320f, 6f, SliderWidth, RowHeight - 12f).AddComponent<Slider>();
        slider.maxValue = max;
        // The value is set silently and the handler attached last, so building a row never writes
        // back to the field it shows.
        slider.SetValueWithoutNotify(value);
        slider.ValueChanged += set;
        y += RowHeight;
        return row;
    }

    private static Text Text(GameObject holder, string text, float x)
    {
        var label = Rect(holder, "Label", x, 0f, 320f, RowHeight).AddComponent<Text>();
        label.text = text;
        label.fontSize = FontSize;
        label.color = Color.White;
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
        return label;
    }

    private static GameObject Rect(GameObject parent, string name, float x, float y, float width, float height)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent.Transform, false);
        var rect = holder.AddComponent<RectTransform>();
        // Both anchors and the pivot share one corner, so x and y are measured from that corner of
        // the parent and sizeDelta is the full size.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return holder;
    }
}
