namespace LongHaul.Engine;

/// <summary>
/// The ground's program: it blends a setting's ground colours by the weights its mesh carries in the vertex
/// colour (red: height, green: steepness, blue: nearness to the road, alpha: broad noise), breaks them up
/// with patches, and lays a detail texture over them in world space at two scales and angles so its repeat
/// never lines up; the detail's alpha is the grain of rock. Three lookups a pixel. It shares the lit
/// program's light, shadows, lamps and fog.
/// </summary>
internal static class TerrainShaderSource
{
    public const int NoiseSlot = 12;

    public const string FragmentMain = """
        uniform sampler2D detailNoise;
        uniform vec3 groundLow;
        uniform vec3 groundHigh;
        uniform vec3 groundSteep;
        uniform vec3 groundVerge;
        uniform vec3 groundMeadow;
        uniform vec3 groundPeak;
        // x: height weight where the peaks' cover begins (above 1: none), y: how much meadow shows
        uniform vec2 groundParams;

        void main()
        {
            vec3 w = fragColor.rgb;
            vec2 p = fragPosition.xz;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);

            float broad = fragColor.a;
            float spots = texture(detailNoise, vec2(p.y, -p.x) * 0.023 + 0.37).r;
            vec3 ground = mix(groundLow, groundHigh, smoothstep(0.05, 0.8, w.r + (broad - 0.5) * 0.35));
            ground = mix(ground, groundMeadow, smoothstep(0.5, 0.72, spots) * groundParams.y);
            float rock = smoothstep(0.3, 0.65, w.g + (spots - 0.5) * 0.3);
            float peak = smoothstep(groundParams.x, groundParams.x + 0.08, w.r + (spots - 0.5) * 0.1) * (1.0 - rock * 0.8);
            float verge = smoothstep(0.45, 0.85, w.b + (broad - 0.5) * 0.4);
            ground = mix(ground, groundSteep, rock);
            ground = mix(ground, groundPeak, peak);
            ground = mix(ground, groundVerge, verge);

            vec2 turned = vec2(p.x * 0.8 - p.y * 0.6, p.x * 0.6 + p.y * 0.8);
            vec4 near = texture(texture0, p * 0.29);
            vec4 far = texture(texture0, turned * 0.071);
            vec3 fine = near.rgb * far.rgb * 1.18;
            vec3 stone = vec3(near.a * far.a * 1.35);
            vec3 detail = mix(fine, stone, max(rock, verge * 0.5));
            // Far off the detail would only shimmer: let it fade into the blended colour.
            detail = mix(detail, vec3(0.9), smoothstep(30.0, 200.0, distance) * 0.8);
            vec3 albedo = ground * detail * colDiffuse.rgb;

            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = albedo * (ambient + lightColor * diffuse * lightAt(n) + lampLight(n));
            finalColor = vec4(fogged(color, distance), 1.0);
        }
        """;
}
