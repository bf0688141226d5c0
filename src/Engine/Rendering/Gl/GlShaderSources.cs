namespace LongHaul.Engine;

/// <summary>The GLSL 330 programs of the renderer, assembled with a few defines.</summary>
internal static class GlShaderSources
{
    // The vertex stages' shared pieces: the instance matrix's input, the model matrix, and the end that places
    // the vertex in the shadow map and on the screen.
    internal const string InstanceInput = """
        #ifdef INSTANCED
        // A fixed slot past raylib's mesh attributes (0 to 7), so an instanced draw never rewires a mesh's own.
        layout(location = 8) in mat4 instanceTransform;
        #endif

        """;

    internal const string ModelMatrix = """
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif

        """;

    internal const string VertexEnd = """
        #ifdef SHADOWS
            fragLightPosition = lightViewProjection * world;
        #else
            fragLightPosition = vec4(0.0);
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        """ + InstanceInput + """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightViewProjection;
        uniform vec2 textureScale;
        uniform vec3 viewPosition;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightPosition;
        // The object's scale along its own axes: the water's reflection matrix divides it out again.
        out vec3 fragScale;
        // How much of the colour the fog leaves: it changes little over a face, so it is worked out at the corners.
        out float fragFog;
        void main()
        {

        """ + ModelMatrix + """
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * textureScale;
            fragColor = vertexColor;
            fragNormal = mat3(model) * vertexNormal;
            fragScale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            fragFog = fogFactor(length(viewPosition - world.xyz));

        """ + VertexEnd;

    internal const string FragmentCommon = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightPosition;
        in vec3 fragScale;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform sampler2D reflectionMap;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        // x: strength, y: texel size, z: bias
        uniform vec3 shadowParams;
        uniform vec3 emission;
        // x: reflection on, y: reflection intensity
        uniform vec2 reflectionParams;
        uniform mat4 reflectionMatrix;
        out vec4 finalColor;

        #ifdef SHADOWS
        float lightAt(vec3 n)
        {
            vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, -lightDirection), 0.0, 1.0);
            float bias = shadowParams.z * (0.3 + 2.0 * slope);
            // Each read of the shadow sampler compares the four nearest texels and blends them; four reads
            // half a texel apart soften the edge over three texels.
            vec2 o = vec2(0.5, -0.5) * shadowParams.y;
            float d = p.z - bias;
            float shade = 0.25 * (texture(shadowMap, vec3(p.xy + o.xx, d)) + texture(shadowMap, vec3(p.xy + o.xy, d))
                + texture(shadowMap, vec3(p.xy + o.yx, d)) + texture(shadowMap, vec3(p.xy + o.yy, d)));
            return 1.0 - shadowParams.x * (1.0 - shade);
        }
        #else
        float lightAt(vec3 n) { return 1.0; }
        #endif

        #ifdef LAMPS
        // LAMPS is the number of lamps, fixed per program: a loop of known length unrolls, where one bounded by a
        // uniform carries its exit test and masks through every step.
        // xyz: where, w: range
        uniform vec4 lampPosition[LAMPS];
        // rgb: colour times intensity, w: cosine of the cone's half angle (below -1 for a lamp that shines all round)
        uniform vec4 lampColor[LAMPS];
        uniform vec3 lampDirection[LAMPS];
        vec3 lampLight(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 l = lampPosition[i].xyz - fragPosition;
                float d = length(l);
                l /= max(d, 1e-4);
                float fade = clamp(1.0 - d / lampPosition[i].w, 0.0, 1.0);
                float edge = lampColor[i].w;
                float cone = smoothstep(edge, mix(edge, 1.0, 0.35), dot(-l, lampDirection[i]));
                sum += lampColor[i].rgb * (max(dot(n, l), 0.0) * fade * fade * cone);
            }
            return sum;
        }
        #else
        vec3 lampLight(vec3 n) { return vec3(0.0); }
        #endif

        """;

    /// <summary>How much of a colour the fog leaves at a distance, worked out at the vertices of every lit surface and the ground.</summary>
    private const string FogFactor = """
        // x: mode (0 none, 1 linear, 2 exponential, 3 exponential squared; the program is built for one), y: density, z: start, w: end
        uniform vec4 fogParams;
        // FOG is the fog's mode, fixed per program like the other features.
        float fogFactor(float distance)
        {
        #if FOG == 3
            float k = fogParams.y * distance;
            return exp(-k * k);
        #elif FOG == 2
            return exp(-fogParams.y * distance);
        #elif FOG == 1
            return clamp((fogParams.w - distance) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
        #else
            return 1.0;
        #endif
        }

        """;

    private const string LitFragmentMain = """
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef UNLIT
            vec3 color = base.rgb;
        #else
        #ifdef FLAT
            // One normal per face from the screen-space slopes, turned to the outside the mesh declares: only the
            // sign of that test counts, so the mesh's normal needs no normalising.
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (dot(n, fragNormal) < 0.0) n = -n;
        #else
            vec3 n = normalize(fragNormal);
        #endif
            vec3 v = normalize(viewPosition - fragPosition);
        #ifdef DOUBLE_SIDED
            if (dot(n, v) < 0.0) n = -n;
        #endif
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float light = lightAt(n);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * diffuse * light + lampLight(n));
        #ifdef WATER
            // Cubed by hand: pow is a logarithm and an exponential a pixel.
            float facing = 1.0 - max(dot(n, v), 0.0);
            float fresnel = facing * facing * facing;
            vec3 sky = ambientSky * 1.25;
            if (reflectionParams.x > 0.5)
            {
                vec4 q = reflectionMatrix * vec4(fragPosition * fragScale, 1.0);
                sky = mix(sky, texture(reflectionMap, q.xy / q.w).rgb, reflectionParams.y);
            }
            color = mix(color, sky, 0.25 + 0.55 * fresnel);
            vec3 h = normalize(v - lightDirection);
            color += lightColor * pow(max(dot(n, h), 0.0), 120.0) * 0.8 * light;
            base.a = mix(base.a, 1.0, fresnel * 0.6);
        #endif
        #endif
            color += emission;
            finalColor = vec4(mix(fogColor, color, fragFog), base.a);
        }
        """;

    private const string DepthVertexBody = """
        in vec3 vertexPosition;

        """ + InstanceInput + """
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sky: the gradient and the fog at the horizon change slowly over the dome, so they are worked out at
    /// its vertices, whose rings crowd round the horizon where the gradient bends most; each pixel adds only the
    /// sun, whose powers run as exponentials (s^n is close to e^(n(s-1)) wherever it shows).
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        // x: exposure, y: sun size, z: fog blend at the horizon (0 or 1)
        uniform vec3 skyParams;
        out vec3 direction;
        out vec3 skyColor;
        out float clearness;
        void main()
        {
            direction = vertexPosition;
            float h = normalize(vertexPosition).y;
            vec3 c = h > 0.0 ? mix(horizonColor, topColor, pow(h, 0.55)) : mix(horizonColor, groundColor, pow(-h, 0.35));
            skyColor = c * skyParams.x;
            clearness = skyParams.z > 0.5 ? smoothstep(0.0, 0.18, abs(h)) : 1.0;
            // Pinned to the far plane: drawn after the scene, the sky only fills what nothing else covers.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>The sky's pixels, with <paramref name="sun"/> the sun's disc and glow, which only the view facing it shows.</summary>
    public static string SkyFragment(bool sun) => (sun ? "#version 330\n#define SUN\n" : "#version 330\n") + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 direction;
        in vec3 skyColor;
        in float clearness;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef SUN
            float s = max(dot(normalize(direction), sunDirection), 0.0) - 1.0;
            // 1.4427 turns e^x into 2^x; the disc's power comes from the sun's size.
            float sun = exp2(s * 1.4427 * 1600.0 / max(skyParams.y, 0.01)) * 4.0 + exp2(s * 1.4427 * 12.0) * 0.25;
            finalColor = vec4(mix(fogColor, skyColor + sunColor * (sun * skyParams.x), clearness), 1.0);
        #else
            finalColor = vec4(mix(fogColor, skyColor, clearness), 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The edge filter: the brightness of the four corners around a pixel gives the direction of an edge
    /// through it, and two reads along that edge, between pixels, blend its stair steps away; where the
    /// corners differ little the pixel keeps its colour. Corners are read whole (no filtering): on a software
    /// rasteriser each filtered read costs several plain ones, and every pixel pays for both branches.
    /// </summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            ivec2 at = ivec2(fragTexCoord / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lm = luma(m);
            // North is down the picture's rows, as the direction's formula expects.
            float nw = luma(texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb);
            float ne = luma(texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb);
            float sw = luma(texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb);
            float se = luma(texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -4.0, 4.0) * texel;
            vec3 along = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb + texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
            // Flat areas, and blends that would overshoot the neighbourhood, keep the pixel.
            float la = luma(along);
            bool edge = hi - lo >= max(0.04, hi * 0.125) && la >= lo && la <= hi;
            finalColor = vec4(edge ? along : m, 1.0);
        }
        """;

    /// <summary>A picture laid over the view as it stands, its colour already weighted by its coverage.</summary>
    public const string PictureOverlayFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    public static string LitVertex(in LitVariant v) => Header(v.Instanced) + $"#define FOG {v.Fog}\n" + (v.Shadowed ? "#define SHADOWS\n" : "") + FogFactor
        + (v.Kind == ShaderKind.Terrain ? TerrainShaderSource.VertexMain : LitVertexBody);

    /// <summary>
    /// The lit fragment program for one variant. Each feature is compiled in or out rather than switched by a
    /// uniform, because a software rasteriser runs both sides of a branch for every pixel.
    /// </summary>
    public static string LitFragment(in LitVariant v)
    {
        var defines = "#version 330\n";
        if (v.Kind == ShaderKind.Unlit) defines += "#define UNLIT\n";
        if (v.Kind == ShaderKind.Water) defines += "#define WATER\n";
        if (v.Shadowed) defines += "#define SHADOWS\n";
        if (v.Lamps > 0) defines += $"#define LAMPS {v.Lamps}\n";
        if (v.Textured) defines += "#define TEXTURED\n";
        if (v.Flat) defines += "#define FLAT\n";
        if (v.DoubleSided) defines += "#define DOUBLE_SIDED\n";
        return defines + FragmentCommon + (v.Kind == ShaderKind.Terrain ? TerrainShaderSource.FragmentMain : LitFragmentMain);
    }

    public static string DepthVertex(bool instanced) => Header(instanced) + DepthVertexBody;

    private static string Header(bool instanced) => instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
}
