using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class QualityProbeTests
{
    [Theory]
    // A graphics card that draws the test fast gets multisampling; a software renderer as fast, the filter.
    [InlineData(false, 2.0, null, QualitySettings.High)]
    [InlineData(true, 2.0, null, QualitySettings.HighFiltered)]
    [InlineData(true, QualityProbe.HighBudget, null, QualitySettings.HighFiltered)]
    // Too slow for high: medium when it fits there, low when medium was too slow or never measured.
    [InlineData(true, 30.0, 8.0, QualitySettings.Medium)]
    [InlineData(false, 30.0, 8.0, QualitySettings.Medium)]
    [InlineData(true, 30.0, 25.0, QualitySettings.Low)]
    [InlineData(true, 30.0, null, QualitySettings.Low)]
    public void The_first_start_level_follows_the_test_frame(bool software, double highMs, double? mediumMs, int expected)
        => Assert.Equal(expected, QualityProbe.LevelFor(software, highMs, mediumMs));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_their_names(string renderer, bool software)
        => Assert.Equal(software, SystemGl.IsSoftware(renderer));
}
