namespace LongHaul.Engine;

/// <summary>
/// The ground's program: it blends a setting's ground colours by the weights its mesh carries in the vertex
/// colour (red: height, green: steepness, blue: nearness to the road, alpha: broad noise), breaks them up
/// with patches, and lays a detail texture over them in world space at two scales and angles so its repeat
/// never lines up; the detail's alpha is the grain of rock. Two lookups a pixel: the detail close by, and a
/// picture holding its far layer with the patches (<see cref="GroundFarTexture"/>). It shares the lit
/// program's shadows, lamps and fog.
/// On a software rasteriser every instruction of the pixel stage runs for most of the screen, so whatever
/// changes slowly over the ground is worked out at its vertices: the blend weights' offsets and scales (linear
/// in the weights, so the same when interpolated), the sun's and the sky's light on its smooth normals, the
/// fog (which only begins far beyond the size of a cell) and the fading of the detail with distance.
/// </summary>
internal static class TerrainShaderSource
{
    public const int FarSlot = 12;

    public const string VertexMain = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        """ + GlShaderSources.InstanceInput + """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightViewProjection;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        // x: height weight where the peaks' cover begins (above 1: none), y: how much meadow shows
        uniform vec2 groundParams;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragLightPosition;
        // Where each blend stands in its smoothstep before the patches move it: x height, y rock, z peak, w verge.
        out vec4 fragBlend;
        out vec3 fragAmbient;
        out vec3 fragSun;
        // x: how far the detail has faded, y: how much of the colour the fog leaves
        out vec2 fragFade;
        void main()
        {

        """ + GlShaderSources.ModelMatrix + """
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec3 n = normalize(mat3(model) * vertexNormal);
            fragNormal = n;
            vec4 w = vertexColor;
            float broad = w.a - 0.5;
            fragBlend = vec4((w.r + broad * 0.35 - 0.05) / 0.75, (w.g - 0.45) / 0.35,
                (w.r - 0.05 - groundParams.x) / 0.08, (w.b + broad * 0.4 - 0.45) / 0.4);
            fragAmbient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            fragSun = lightColor * max(dot(n, -lightDirection), 0.0);
            float distance = length(viewPosition - world.xyz);
            // Far off the detail would only shimmer: it fades into the blended colour.
            fragFade = vec2(smoothstep(30.0, 200.0, distance) * 0.8, fogFactor(distance));

        """ + GlShaderSources.VertexEnd;

    public const string FragmentMain = """
        in vec4 fragBlend;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec2 fragFade;
        // r: the far detail's brightness, g: its rock grain, b: the patch noise, a: the meadow's share of it
        uniform sampler2D detailFar;
        // The detail's colour at full brightness.
        uniform vec3 detailTint;
        // The palette, already tinted by the material's colour.
        uniform vec3 groundLow;
        uniform vec3 groundHigh;
        uniform vec3 groundSteep;
        uniform vec3 groundVerge;
        uniform vec3 groundMeadow;
        uniform vec3 groundPeak;
        uniform vec2 groundParams;

        // smoothstep's curve for a value already offset and scaled to its edges
        float ease(float t)
        {
            t = clamp(t, 0.0, 1.0);
            return t * t * (3.0 - 2.0 * t);
        }

        void main()
        {
            vec2 p = fragPosition.xz;
            // The patches' period holds three of the far detail's; the detail close by turns against both.
            vec4 far = texture(detailFar, vec2(p.y, -p.x) * 0.023 + 0.37);
            float spots = far.b;
            vec3 ground = mix(groundLow, groundHigh, ease(fragBlend.x));
            ground = mix(ground, groundMeadow, far.a * groundParams.y);
            float rock = ease(fragBlend.y + spots * (0.3 / 0.35));
            float peak = ease(fragBlend.z + spots * (0.1 / 0.08)) * (1.0 - rock * 0.8);
            float verge = ease(fragBlend.w);
            ground = mix(ground, groundSteep, rock);
            ground = mix(ground, groundPeak, peak);
            ground = mix(ground, groundVerge, verge);

            vec2 turned = vec2(p.x * 0.8 - p.y * 0.6, p.x * 0.6 + p.y * 0.8);
            vec4 near = texture(texture0, turned * 0.29);
            vec3 fine = near.rgb * detailTint * (far.r * 1.18);
            vec3 stone = vec3(near.a * far.g * 1.35);
            vec3 detail = mix(fine, stone, max(rock, verge * 0.5));
            detail = mix(detail, vec3(0.9), fragFade.x);

            // The normal only matters to the shadows' slope and the lamps; without them it drops out.
            vec3 n = normalize(fragNormal);
            vec3 color = ground * detail * (fragAmbient + fragSun * lightAt(n) + lampLight(n));
            finalColor = vec4(mix(fogColor, color, fragFade.y), 1.0);
        }
        """;
}
