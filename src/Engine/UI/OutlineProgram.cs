using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The program an outline pass draws through, made on first use; one for all faces of a window.</summary>
internal sealed class OutlineProgram : IDisposable
{
    // Eight one-pixel copies at 0.65 alpha overlap three deep along an edge: the single pass gives that
    // darkness, so the outline looks as the stacked copies did. Cover ramps over the soft edge at the radius.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        // x: radius, y: width of its soft edge, both in the glyph atlas's texels
        uniform vec2 outline;
        out vec4 finalColor;
        void main()
        {
            float distance = (1.0 - texture(texture0, fragTexCoord).r) * PADDING - 0.5;
            float cover = clamp((outline.x - distance) / outline.y + 0.5, 0.0, 1.0);
            // Cubed by hand: pow is a logarithm and an exponential a pixel.
            float clear = 1.0 - fragColor.a;
            float alpha = 1.0 - clear * clear * clear;
            finalColor = vec4(fragColor.rgb, alpha * cover);
        }
        """;

    private Shader program;
    private int outlineLocation = -1;

    /// <summary>Starts the program, which draws what is batched so far; the radius then holds until it ends.</summary>
    public void Begin(float radius, float edge)
    {
        if (program.Id == 0)
        {
            program = Raylib.LoadShaderFromMemory(null, Fragment.Replace("PADDING", $"{OutlineAtlas.Padding}.0"));
            outlineLocation = Raylib.GetShaderLocation(program, "outline");
        }
        Raylib.BeginShaderMode(program);
        Raylib.SetShaderValue(program, outlineLocation, new Vector2(radius, edge), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (program.Id != 0) Raylib.UnloadShader(program);
        program = default;
    }
}
