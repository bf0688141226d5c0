/*
 * Checks textures at pixel level: reading and writing, render targets, generated patterns and the
 * window icon. Generated pictures are not compared with stored images; the tests probe chosen
 * pixels, or measure properties such as the step across a seam and the number of distinct colours.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class TextureTests
{
    [Fact]
    public void Pixels_read_back_as_written_and_a_change_is_counted_on_apply()
    {
        var texture = new Texture(4, 2);
        var version = texture.Version;

        texture.SetPixel(3, 1, new Color(1, 0, 0.2f, 0.6f));
        texture.Apply();

        // Channels are stored in eight bits: 0.2 * 255 = 51 and 0.6 * 255 = 153 survive the round
        // trip exactly.
        Assert.Equal(new Color(1, 0, 51 / 255f, 153 / 255f), texture.GetPixel(3, 1));
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.True(texture.Version > version);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
    }

    [Fact]
    public void A_render_texture_shows_as_an_upside_down_texture_without_cpu_pixels()
    {
        var target = new RenderTexture(256, 128, "MiniMap");

        Assert.Same(target, target.Texture.RenderSource);
        Assert.True(target.Texture.IsUpsideDown);
        Assert.Equal((256, 128), (target.Texture.Width, target.Texture.Height));
        // The picture is not held in CPU memory, so reading a pixel throws even at valid
        // coordinates.
        Assert.Throws<InvalidOperationException>(() => target.Texture.GetPixel(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 64));
    }

    [Fact]
    public void A_checker_alternates_its_two_colours_cell_by_cell()
    {
        // Eight pixels over four cells make cells of two pixels. Pixel (3, 3) falls in cell (1,
        // 1), whose even sum gives the first colour again.
        var checker = ProceduralTextures.Checker(8, 4, Color.White, Color.Black);

        Assert.Equal(Color.White, checker.GetPixel(0, 0));
        Assert.Equal(Color.Black, checker.GetPixel(2, 0));
        Assert.Equal(Color.Black, checker.GetPixel(0, 2));
        Assert.Equal(Color.White, checker.GetPixel(3, 3));
        Assert.Equal(FilterMode.Point, checker.Filter);
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("asphalt")]
    [InlineData("grass")]
    [InlineData("dirt")]
    public void Ground_textures_tile_without_a_seam(string pattern)
    {
        var size = 64;
        var texture = pattern switch
        {
            "noise" => ProceduralTextures.Noise(size, 5, 4, Color.Black, Color.White),
            "asphalt" => ProceduralTextures.Asphalt(size, 5),
            "grass" => ProceduralTextures.Grass(size, 5),
            _ => ProceduralTextures.Dirt(size, 5),
        };
        // Across the wrap the step between neighbours is no bigger than inside the picture.
        float Step(int x0, int x1) => Enumerable.Range(0, size).Average(y => MathF.Abs(texture.GetPixel(x0, y).G - texture.GetPixel(x1, y).G));

        Assert.True(Step(size - 1, 0) < Step(size / 2, size / 2 + 1) * 2.5f + 0.02f);
        // A plain single-coloured picture would pass the seam check too; more than eight green
        // levels along the diagonal rule that out.
        Assert.True(Enumerable.Range(0, size).Select(x => texture.GetPixel(x, x).G).Distinct().Count() > 8);
    }

    [Fact]
    public void The_window_icon_is_a_picture_with_transparent_corners()
    {
        var pixels = WindowIcon.Draw();

        Assert.Equal(WindowIcon.Size * WindowIcon.Size * 4, pixels.Length);
        // With four bytes a pixel and alpha last, byte 3 is the alpha of the first corner pixel;
        // the next check reads the alpha of pixel (32, 32).
        Assert.Equal(0, pixels[3]);
        Assert.Equal(255, pixels[(32 * WindowIcon.Size + 32) * 4 + 3]);
        Assert.True(Enumerable.Range(0, pixels.Length / 4).Select(i => (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2])).Distinct().Count() >= 5);
    }

    [Fact]
    public void A_star_is_filled_in_the_middle_clear_at_the_corners_and_between_its_points()
    {
        var fill = new Color(1, 0.8f, 0.2f);
        var star = ProceduralTextures.Star(128, fill, Color.Red);
        Assert.True(star.GetPixel(64, 64).A > 0.99f);
        // Alpha was checked separately above, so it is set to 1 here and only the fill colour is
        // compared.
        Assert.Equal(fill, star.GetPixel(64, 64) with { A = 1 });
        Assert.True(star.GetPixel(64, 12).A > 0.5f, "the top point reaches the top");
        Assert.Equal(0f, star.GetPixel(2, 2).A);
        Assert.Equal(0f, star.GetPixel(125, 125).A);
        // Between the two upper points, at the height of the notch, lies empty space.
        Assert.True(star.GetPixel(28, 30).A < 0.1f);
    }
}
