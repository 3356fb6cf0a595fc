namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>GLSL 330 sources. Attribute and uniform names are Raylib's, so DrawMesh feeds them.</summary>
public static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform float shadowNormalOffset;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        out vec3 fragToEye;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragShadow;
        out float fragFog;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The way to the eye is linear across a triangle, so the vertices carry it exactly.
            fragToEye = viewPosition - world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            // Looking the map up a little off the surface keeps flat faces free of acne. The light's
            // projection is orthographic and already maps into the map's 0..1, so no divide is left.
            fragShadow = (lightVP * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz;
            // Fog changes slowly across a surface, so the vertices carry it.
            fragFog = smoothstep(fogRange.x, fogRange.y, length(fragToEye)) * 0.6;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit surface's program: with or without the shadow map, a gloss map and the vignette.</summary>
    public static string LitFragmentFor(bool shadows, bool glossMap, bool vignette) =>
        "#version 330\n#extension GL_ARB_texture_gather : enable\n"
        + (shadows ? "#define SHADOWS\n" : "") + (glossMap ? "#define GLOSS_MAP\n" : "") + (vignette ? "#define VIGNETTE\n" + Vignette : "") + LitFragment;

    /// <summary>
    /// The lit surface. Shadows and the gloss map are compiled in or out rather than switched by
    /// uniforms: a software rasteriser runs both sides of a branch, so skipped work would still cost.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragToEye;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragShadow;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float glossiness;
        uniform vec2 highlight;
        uniform float shadowSize;
        uniform vec3 fogColor;
        uniform vec2 screenTexel;
        out vec4 finalColor;

        #ifdef SHADOWS
        // The depths of the 2x2 texels that meet at a texel corner, ordered (x0y0, x1y0, x0y1, x1y1).
        vec4 block(vec2 corner)
        {
        #ifdef GL_ARB_texture_gather
            return textureGather(shadowMap, corner).wzxy;
        #else
            float h = 0.5 / shadowSize;
            return vec4(texture(shadowMap, corner + vec2(-h, -h)).r, texture(shadowMap, corner + vec2(h, -h)).r,
                texture(shadowMap, corner + vec2(-h, h)).r, texture(shadowMap, corner + vec2(h, h)).r);
        #endif
        }

        // Percentage-closer filter of one gather: the four texels round the point, weighed bilinearly,
        // so a shadow's edge ramps over a texel (about a pixel at the table's scale) instead of stepping.
        float lit(vec3 p)
        {
            vec2 t = p.xy * shadowSize - 0.5;
            vec2 f = fract(t);
            vec4 s = step(p.z - 0.0015, block((floor(t) + 1.0) * (1.0 / shadowSize)));
            vec2 rows = mix(s.xz, s.yw, f.x);
            bool outside = p.z > 1.0 || p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0;
            return outside ? 1.0 : mix(rows.x, rows.y, f.y);
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDirection;
            float facing = dot(n, l);
            float diffuse = max(facing, 0.0);
        #ifdef SHADOWS
            float shade = lit(fragShadow);
        #else
            float shade = 1.0;
        #endif

        #ifdef GLOSS_MAP
            // Gloss map: red is how much the surface reflects, alpha how smooth it is.
            vec4 gloss = texture(texture1, fragTexCoord);
            float smoothness = clamp(glossiness * gloss.a, 0.0, 1.0);
            float power = exp2(2.0 + smoothness * 9.0);
            // x^p as exp2(p * (x - 1) / ln 2): the same lobe where it shows, one transcendental fewer.
            vec2 lobeShape = vec2(power * 1.442695, (power + 8.0) / 64.0 * smoothness * gloss.r);
        #else
            // Without a map the lobe is the material's own, worked out once per draw.
            vec2 lobeShape = highlight;
        #endif
            vec3 h = normalize(l + normalize(fragToEye));
            float specular = exp2(lobeShape.x * (max(dot(n, h), 0.0) - 1.0)) * lobeShape.y;

            // Soft sky-and-ground ambient: faces turned up get a little more.
            vec3 ambient = ambientColor * (0.8 + 0.3 * n.y);
            vec3 color = albedo.rgb * (ambient + lightColor * diffuse * shade) + lightColor * specular * shade * step(0.0, facing);

            color = mix(color, fogColor, fragFog);
        #ifdef VIGNETTE
            color *= vignette(gl_FragCoord.xy * screenTexel);
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>One direction of a separable Gaussian: nine taps in five bilinear fetches, and the vignette after the last.</summary>
    public const string BlurFragment = "#version 330\n" + Vignette + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 blurStep;
        // 1 on the last pass: the blurred picture darkens towards the corners as the sharp one does.
        uniform float darken;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += texture(texture0, fragTexCoord + blurStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord - blurStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord + blurStep * 3.2307692308) * 0.0702702703;
            c += texture(texture0, fragTexCoord - blurStep * 3.2307692308) * 0.0702702703;
            finalColor = vec4(c.rgb * mix(1.0, vignette(fragTexCoord), darken), 1.0);
        }
        """;

    /// <summary>How much of the light is left at a point of the picture, 0..1 across it.</summary>
    const string Vignette = """
        float vignette(vec2 at)
        {
            vec2 q = at - 0.5;
            return 1.0 - 0.45 * dot(q, q);
        }

        """;

    /// <summary>The post-process pass, with or without the darkening towards the corners folded in.</summary>
    public static string PostProcessFragmentFor(bool vignette) =>
        "#version 330\n#extension GL_ARB_texture_gather : enable\n" + (vignette ? "#define VIGNETTE\n" + Vignette : "") + PostProcessFragment;

    /// <summary>
    /// The post-process anti-aliasing: where the neighbours' brightness says an edge crosses the
    /// pixel, blend along the edge, two or four taps by how long it looks, and keep the shorter blend
    /// where the longer one strays outside the neighbourhood's range (it crossed a second edge).
    /// Green stands for brightness. The picture is read with red and green swapped, so that two
    /// gathers of the first component read seven neighbours' green: on a software rasteriser every
    /// texture read is a large part of the pass.
    /// </summary>
    public const string PostProcessFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
        #ifdef GL_ARB_texture_gather
            // (-1,0) (0,0) (0,-1) (-1,-1), then (0,1) (1,1) (1,0) (0,0), in texels from this one.
            vec4 g0 = textureGather(texture0, uv - 0.5 * texel);
            vec4 g1 = textureGather(texture0, uv + 0.5 * texel);
        #else
            vec4 g0 = vec4(textureOffset(texture0, uv, ivec2(-1, 0)).r, texture(texture0, uv).r,
                textureOffset(texture0, uv, ivec2(0, -1)).r, textureOffset(texture0, uv, ivec2(-1, -1)).r);
            vec4 g1 = vec4(textureOffset(texture0, uv, ivec2(0, 1)).r, textureOffset(texture0, uv, ivec2(1, 1)).r,
                textureOffset(texture0, uv, ivec2(1, 0)).r, g0.y);
        #endif
            float m = g0.y, w = g0.x, s = g0.z, n = g1.x, e = g1.z;
            float lo = min(min(min(m, n), min(s, e)), min(w, min(g0.w, g1.y)));
            float hi = max(max(max(m, n), max(s, e)), max(w, max(g0.w, g1.y)));

            vec2 along = vec2(s - n, w - e);
            float bias = max((n + s + e + w) * 0.0625, 0.0078125);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + bias), -8.0, 8.0) * texel;

            vec3 near = 0.5 * (texture(texture0, uv - along * 0.1667).rgb + texture(texture0, uv + along * 0.1667).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            // Red and green back in their places.
            vec3 color = (far.r < lo || far.r > hi ? near : far).grb;
        #ifdef VIGNETTE
            color *= vignette(uv);
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;
}
