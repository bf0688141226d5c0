/*
 * Checks which layers each camera in a built level draws, using the bits of its culling mask. The
 * minimap camera is split from the others, and the two groups are held to opposite rules about the
 * marker layer.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class MiniMapLayerTests
{
    [Fact]
    public void Minimap_markers_show_only_on_the_minimap_and_the_clouds_and_camera_effects_never_on_it()
    {
        using var rig = new GameplayRig(0, 7);
        // A layer's index becomes its mask bit: index 8 would give 256.
        var markers = 1 << Layers.NameToLayer("MiniMap");
        var sky = 1 << Layers.NameToLayer("Sky");
        var minimap = GameObject.Find("MiniMapCamera")!.GetComponent<Camera>()!;
        var others = GameObject.FindObjectsOfType<Camera>(includeInactive: true).Where(c => c != minimap).ToArray();

        // Proves that the search, inactive objects included, reached this camera, so the check on
        // the rest covers it.
        Assert.Contains(others, c => c.GameObject.Name == "FinaleCamera");
        Assert.All(others, c => Assert.True((c.cullingMask & markers) == 0, $"{c.GameObject.Name} draws the minimap markers"));
        Assert.NotEqual(0, minimap.cullingMask & markers);
        Assert.Equal(0, minimap.cullingMask & sky);
        Assert.Equal(0, minimap.cullingMask & (1 << Layers.NameToLayer("CameraEffects")));
        var clouds = GameObject.Find("Environment/Weather")!.Transform.Find("CloudySkyDome")!;
        Assert.All(clouds.Children, c => Assert.Equal(Layers.NameToLayer("Sky"), c.GameObject.Layer));
    }
}
