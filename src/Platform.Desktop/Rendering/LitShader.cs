using System.Numerics;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>One program of the lit surface (shadowed or not, gloss-mapped or not, darkened towards the corners or not) with its uniform locations.</summary>
public sealed class LitShader : IDisposable
{
    static readonly Matrix4x4 ToMap = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    public readonly Shader Shader;
    readonly int lightVpLoc, normalOffsetLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, glossLoc,
        shadowSizeLoc, shadowMapLoc, fogColorLoc, fogRangeLoc, screenTexelLoc, highlightLoc;

    public LitShader(bool shadows, bool glossMap, bool vignette)
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragmentFor(shadows, glossMap, vignette));
        lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        normalOffsetLoc = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        glossLoc = Raylib.GetShaderLocation(Shader, "glossiness");
        shadowSizeLoc = Raylib.GetShaderLocation(Shader, "shadowSize");
        shadowMapLoc = Raylib.GetShaderLocation(Shader, "shadowMap");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        highlightLoc = Raylib.GetShaderLocation(Shader, "highlight");
        screenTexelLoc = Raylib.GetShaderLocation(Shader, "screenTexel");
    }

    /// <summary>The uniforms that stay the same for the whole view.</summary>
    public void SetView(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange, Vector2 screenSize)
    {
        Raylib.SetShaderValue(Shader, lightDirLoc, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, screenTexelLoc, Vector2.One / screenSize, ShaderUniformDataType.Vec2);
    }

    /// <summary>The shadow map's transform and texture slot; only the shadowed program uses them.</summary>
    public void SetShadowMap(Matrix4x4 lightVp, float normalOffset, int slot)
    {
        // From the light's clip space (-1..1) straight to the map's 0..1, so the surface does not have to.
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, Matrix4x4.Transpose(lightVp * ToMap));
        Raylib.SetShaderValue(Shader, normalOffsetLoc, normalOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowSizeLoc, (float)ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowMapLoc, slot, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// The material's smoothness: a gloss-mapped program scales it by the map; the others take the
    /// highlight's sharpness and strength from it and the map's one colour here, as the same sum
    /// would give for every fragment.
    /// </summary>
    public void SetGlossiness(float glossiness, Vector4 glossColor)
    {
        Raylib.SetShaderValue(Shader, glossLoc, glossiness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, highlightLoc, Highlight(glossiness, glossColor), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The specular lobe's exponent (over ln 2) and its energy-keeping strength, for a smoothness
    /// and a gloss colour whose red is how much the surface reflects and alpha how smooth it is.
    /// </summary>
    public static Vector2 Highlight(float glossiness, Vector4 glossColor)
    {
        float smoothness = Math.Clamp(glossiness * glossColor.W, 0f, 1f);
        float power = MathF.Pow(2f, 2f + smoothness * 9f);
        return new Vector2(power * 1.442695f, (power + 8f) / 64f * smoothness * glossColor.X);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
