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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            // Looking the map up a little off the surface keeps flat faces free of acne.
            fragShadow = lightVP * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float glossiness;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec2 screenSize;
        out vec4 finalColor;

        float lit(vec3 p)
        {
            if (p.z > 1.0 || p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) return 1.0;
            float sum = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    sum += p.z - 0.0015 > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return sum / 9.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec4 gloss = texture(texture1, fragTexCoord);
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            float shade = 1.0;
            if (shadowsOn == 1 && diffuse > 0.0) shade = lit(fragShadow.xyz / fragShadow.w * 0.5 + 0.5);

            // Gloss map: red is how much the surface reflects, alpha how smooth it is.
            float smoothness = clamp(glossiness * gloss.a, 0.0, 1.0);
            float power = exp2(2.0 + smoothness * 9.0);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 64.0 * smoothness * gloss.r;

            // Soft sky-and-ground ambient: faces turned up get a little more.
            vec3 ambient = ambientColor * (0.8 + 0.3 * n.y);
            vec3 color = albedo.rgb * (ambient + lightColor * diffuse * shade) + lightColor * specular * shade * step(0.0, dot(n, l));

            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPosition - fragPosition));
            color = mix(color, fogColor, fog * 0.6);
            vec2 q = gl_FragCoord.xy / screenSize - 0.5;
            color *= 1.0 - 0.45 * dot(q, q);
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

    /// <summary>One direction of a separable Gaussian: nine taps in five bilinear fetches.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 blurStep;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += texture(texture0, fragTexCoord + blurStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord - blurStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord + blurStep * 3.2307692308) * 0.0702702703;
            c += texture(texture0, fragTexCoord - blurStep * 3.2307692308) * 0.0702702703;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;
}
