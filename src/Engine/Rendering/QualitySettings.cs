namespace LongHaul.Engine;

/// <summary>
/// The graphics level: 0 low, 1 medium, 2 high with a post-process edge filter, 3 high with multisampling.
/// Shadows and anti-aliasing come from 2 up; the draw distance and the size of off-screen passes grow with the
/// level. Level 2 exists for software renderers, where four samples a pixel cost more than the rest of the
/// frame; its filter looks close to multisampling at a small part of the cost. Multisampling is fixed when the
/// window opens, so until the next start level 3 smooths edges with the filter; everything else follows at once.
/// </summary>
public static class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int HighFiltered = 2;
    public const int High = 3;

    public static int Level
    {
        get => Application.QualityLevel;
        set => Application.QualityLevel = Math.Clamp(value, Low, High);
    }

    /// <summary>The player's switch: shadows can be turned off at the levels that would draw them.</summary>
    public static bool ShadowsEnabled { get; set; } = true;

    public static bool Shadows => ShadowsEnabled && Level >= HighFiltered;
    public static bool AntiAliasing => Level >= HighFiltered;
    /// <summary>Whether a window opened now asks for four samples a pixel.</summary>
    public static bool Multisampling => Level >= High;
    /// <summary>Set by the window: it was opened with multisampling.</summary>
    public static bool WindowMultisampled { get; internal set; }
    /// <summary>Set by the window: the driver draws on the processor.</summary>
    public static bool SoftwareRenderer { get; internal set; }
    /// <summary>The high level that suits the renderer: a software one smooths edges with the filter, a graphics card with samples.</summary>
    public static int HighForRenderer => SoftwareRenderer ? HighFiltered : High;
    /// <summary>The edge filter runs where anti-aliasing is wanted and the window has no samples to give it.</summary>
    public static bool EdgeFilter => AntiAliasing && !WindowMultisampled;

    /// <summary>The player's switch: reflections can be turned off at the levels that would draw them.</summary>
    public static bool ReflectionsEnabled { get; set; } = true;

    /// <summary>Water reflects the scene from medium up; at low, or switched off, it shows only the sky's colour.</summary>
    public static bool Reflections => ReflectionsEnabled && Level >= Medium;

    /// <summary>Objects whose nearest point is farther than this are not drawn (a camera's far plane may cut nearer).</summary>
    public static float DrawDistance => Level switch
    {
        <= Low => 250f,
        < HighFiltered => 450f,
        _ => 800f,
    };

    /// <summary>
    /// Render textures (minimap, reflections) are allocated at this fraction of their size: whole only with
    /// multisampling, as the filtered level is the one a software renderer draws every pixel of by hand.
    /// </summary>
    public static float OffscreenScale => Level >= High ? 1f : 0.5f;
}
