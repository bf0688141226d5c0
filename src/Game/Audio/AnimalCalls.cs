using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The animals met on the road and carried in the trailer, each a <see cref="CreatureCall"/>.</summary>
internal static class AnimalCalls
{
    private const int Rate = 22050;

    /// <summary>"Mmm-ooo": a hum that opens into a long low vowel and sags at the end.</summary>
    public static ClipData CowSound() => Make(ClipNames.CowSound, new CreatureCall
    {
        Seconds = 1.9f,
        Pitch = new Contour((0, 104), (0.3f, 118), (1.2f, 112), (1.9f, 90)),
        Loudness = new Contour((0, 0), (0.15f, 0.6f), (0.5f, 1), (1.4f, 0.9f), (1.9f, 0)),
        Opening = new Contour((0, 0), (0.35f, 0.15f), (0.8f, 1), (1.4f, 0.7f), (1.9f, 0.1f)),
        Formants = [new(250, 700, 5, 1), new(800, 1150, 6, 0.6f), new(2300, 2500, 8, 0.15f)],
        Roughness = 0.1f,
        Breath = 0.05f,
        Seed = 301,
    });

    /// <summary>A deep, rasping growl that rises and falls.</summary>
    public static ClipData BearSound() => Make(ClipNames.BearSound, new CreatureCall
    {
        Seconds = 1.7f,
        Pitch = new Contour((0, 68), (0.4f, 86), (1.0f, 80), (1.7f, 58)),
        Loudness = new Contour((0, 0), (0.2f, 0.8f), (0.6f, 1), (1.2f, 0.8f), (1.7f, 0)),
        Opening = new Contour((0, 0.3f), (0.5f, 0.7f), (1.2f, 0.6f), (1.7f, 0.2f)),
        Formants = [new(350, 500, 4, 1), new(900, 1100, 5, 0.6f), new(2000, 2200, 6, 0.2f)],
        Roughness = 0.85f,
        Subharmonic = 0.5f,
        Breath = 0.35f,
        Seed = 302,
    });

    /// <summary>A trumpet blast: bright, brassy, sweeping up and easing down.</summary>
    public static ClipData ElephantSound() => Make(ClipNames.ElephantSound, new CreatureCall
    {
        Seconds = 1.8f,
        Pitch = new Contour((0, 380), (0.15f, 620), (0.9f, 700), (1.3f, 640), (1.8f, 470)),
        Loudness = new Contour((0, 0), (0.06f, 0.9f), (0.3f, 1), (1.3f, 0.85f), (1.8f, 0)),
        Opening = new Contour((0, 0.4f), (0.2f, 1), (1.3f, 0.9f), (1.8f, 0.5f)),
        Formants = [new(700, 900, 3, 1), new(1500, 1800, 4, 0.8f), new(2800, 3200, 6, 0.5f)],
        Roughness = 0.35f,
        Breath = 0.25f,
        BrightnessHz = 5000,
        Seed = 303,
    });

    /// <summary>Two snorts through the nose and a short grunt.</summary>
    public static ClipData RhinocerosSound() => Make(ClipNames.RhinocerosSound, new CreatureCall
    {
        Seconds = 1.4f,
        Pitch = new Contour((0, 60), (0.9f, 55), (1.4f, 50)),
        Loudness = Bursts((0, 0.32f, 1), (0.45f, 0.3f, 0.85f), (0.9f, 0.45f, 0.9f)),
        Opening = new Contour((0, 0.2f), (0.8f, 0.3f), (0.95f, 0.8f), (1.4f, 0.5f)),
        Formants = [new(300, 420, 3, 1), new(900, 1000, 4, 0.5f), new(2000, 2100, 5, 0.3f)],
        Roughness = 0.6f,
        Breath = 0.8f,
        Seed = 304,
    });

    /// <summary>A stag's roar: a long, rough bellow in three heaves from a deep throat.</summary>
    public static ClipData StagSound() => Make(ClipNames.StagSound, new CreatureCall
    {
        Seconds = 2.1f,
        Pitch = new Contour((0, 110), (0.3f, 150), (1.2f, 140), (2.1f, 100)),
        Loudness = new Contour((0, 0), (0.2f, 1), (0.55f, 0.6f), (0.8f, 1), (1.2f, 0.65f), (1.5f, 0.95f), (2.1f, 0)),
        Opening = new Contour((0, 0.2f), (0.3f, 0.9f), (1.6f, 0.8f), (2.1f, 0.2f)),
        Formants = [new(250, 420, 4, 1), new(600, 900, 5, 0.7f), new(1500, 1700, 6, 0.25f)],
        Roughness = 0.55f,
        Subharmonic = 0.3f,
        Breath = 0.3f,
        Seed = 305,
    });

    /// <summary>Four quick grunts, the last one longer.</summary>
    public static ClipData BoarSound() => Make(ClipNames.BoarSound, new CreatureCall
    {
        Seconds = 1.2f,
        Pitch = new Contour((0, 95), (0.6f, 88), (1.2f, 78)),
        Loudness = Bursts((0, 0.13f, 0.9f), (0.22f, 0.12f, 0.8f), (0.42f, 0.14f, 1), (0.7f, 0.3f, 0.9f)),
        Opening = new Contour((0, 0.4f), (1.2f, 0.6f)),
        Formants = [new(400, 520, 4, 1), new(1000, 1150, 5, 0.5f), new(2200, 2300, 6, 0.2f)],
        Roughness = 0.6f,
        Subharmonic = 0.2f,
        Breath = 0.4f,
        Seed = 306,
    });

    private static ClipData Make(string name, CreatureCall call) =>
        Mastering.OneShot(name, Rate, CreatureVoice.Render(call, Rate), -2);

    /// <summary>A loudness made of separate bursts: each rises fast, holds, and falls away before the next.</summary>
    private static Contour Bursts(params (float Start, float Length, float Level)[] bursts)
    {
        var points = new List<(float, float)>();
        foreach (var (start, length, level) in bursts)
        {
            points.Add((start, 0));
            points.Add((start + 0.03f, level));
            points.Add((start + length * 0.5f, level * 0.8f));
            points.Add((start + length, 0));
        }
        return new Contour([.. points]);
    }
}
