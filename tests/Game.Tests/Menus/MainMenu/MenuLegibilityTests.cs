using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>Text that stands straight on the 3D backdrop must carry its own outline: the sky behind it may be any colour.</summary>
public sealed class MenuLegibilityTests
{
    [Fact]
    public void Every_text_of_the_mode_screen_and_the_level_lists_is_on_a_plate_or_outlined()
    {
        using var rig = new MainMenuRig();
        var bare = new List<string>();
        foreach (var screen in new[] { "ModeSelection", "CareerLevels", "CargoLevels", "ParkingLevels" })
            foreach (var text in rig.Ui(screen).GetComponentsInChildren<Text>(includeInactive: true))
                if (text.outlineWidth < 2f && !OnPlate(text.Transform, rig.Ui(screen).Transform) && text.text.Length > 0)
                    bare.Add($"{screen}: \"{text.text}\"");
        Assert.Empty(bare);
    }

    /// <summary>Whether a mostly opaque panel or picture lies behind the text, on it or on one of its parents up to the screen.</summary>
    private static bool OnPlate(Transform? at, Transform screen)
    {
        for (; at != null && at != screen.Parent; at = at.Parent)
            if (at.GameObject.GetComponent<Panel>() is { color.A: >= 0.6f } || at.GameObject.GetComponent<Image>() is { color.A: >= 0.6f })
                return true;
        return false;
    }
}
