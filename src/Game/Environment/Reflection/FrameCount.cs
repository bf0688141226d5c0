using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A tuning aid for water: measures the frame rate once per interval, holds the sun's colour, and pushes the
/// reflection and shore-line intensities to the water material and the opacity to the scene's reflection.
/// </summary>
public sealed class FrameCount : Behaviour
{
    public Light? directLight;
    public Material? oceanMat;
    public MirrorReflection? mirrorReflection;
    public float intevalTime = 1f;
    public float frameCount;
    public int lastFrameCount;
    public int currenFrameCount;
    public Color lightColor;
    public float reflectionIntensity = 0.3f;
    public float shoreLineIntensity = 4.8f;
    public float alpha = 0.7f;

    protected override void Awake() => mirrorReflection ??= MirrorReflection.instance;

    protected override void Start()
    {
        if (directLight != null) lightColor = directLight.color;
        InvokeRepeating(nameof(Count), 0f, intevalTime);
    }

    protected override void Update()
    {
        if (directLight != null) directLight.color = lightColor;
        oceanMat?.SetFloat("_ReflectionIntensity", reflectionIntensity);
        oceanMat?.SetFloat("_ShoreLineIntensity", shoreLineIntensity);
        if (mirrorReflection != null) mirrorReflection.alpha = alpha;
    }

    private void Count()
    {
        frameCount = (Time.FrameCount - lastFrameCount) / intevalTime;
        lastFrameCount = currenFrameCount = Time.FrameCount;
    }
}
