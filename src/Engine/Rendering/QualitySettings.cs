namespace LongHaul.Engine;

/// <summary>
/// The graphics level: 0 low, 1 medium, 3 high (2 draws as medium). Shadows and anti-aliasing come only at
/// high; the draw distance and the size of off-screen passes grow with the level. Anti-aliasing is fixed when
/// the window opens, so a change of level takes it at the next start; everything else follows at once.
/// </summary>
public static class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 3;

    public static int Level
    {
        get => Application.QualityLevel;
        set => Application.QualityLevel = Math.Clamp(value, Low, High);
    }

    /// <summary>The player's switch: shadows can be turned off at the level that would draw them.</summary>
    public static bool ShadowsEnabled { get; set; } = true;

    public static bool Shadows => ShadowsEnabled && Level >= High;
    public static bool AntiAliasing => Level >= High;
    /// <summary>The player's switch: reflections can be turned off at the levels that would draw them.</summary>
    public static bool ReflectionsEnabled { get; set; } = true;

    /// <summary>Water reflects the scene from medium up; at low, or switched off, it shows only the sky's colour.</summary>
    public static bool Reflections => ReflectionsEnabled && Level >= Medium;

    /// <summary>Objects whose nearest point is farther than this are not drawn (a camera's far plane may cut nearer).</summary>
    public static float DrawDistance => Level switch
    {
        <= Low => 250f,
        < High => 450f,
        _ => 800f,
    };

    /// <summary>Render textures (minimap, reflections) are allocated at this fraction of their size.</summary>
    public static float OffscreenScale => Level >= High ? 1f : 0.5f;

    public static int ShadowMapSize => 2048;
}
