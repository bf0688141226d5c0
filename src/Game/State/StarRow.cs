using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A win panel's row of stars, filled one by one half a second apart so each lands on its own beat.</summary>
internal static class StarRow
{
    private const float Spacing = 0.5f;

    /// <summary>Fills the stars left to right, the first <paramref name="firstDelay"/> seconds from now (scaled time).</summary>
    public static void Fill(Behaviour owner, float firstDelay, params (Image? Star, Texture? Filled)[] stars)
    {
        for (var i = 0; i < stars.Length; i++) owner.StartCoroutine(FillOne(stars[i].Star, stars[i].Filled, firstDelay + i * Spacing));
    }

    private static IEnumerator FillOne(Image? star, Texture? filled, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (star != null) star.texture = filled;
    }
}
