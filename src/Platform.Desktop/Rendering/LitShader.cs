using System.Numerics;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>One program of the lit surface (shadowed or not, gloss-mapped or not) with its uniform locations.</summary>
public sealed class LitShader : IDisposable
{
    public readonly Shader Shader;
    readonly int lightVpLoc, normalOffsetLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, glossLoc,
        shadowSizeLoc, shadowMapLoc, fogColorLoc, fogRangeLoc, screenSizeLoc;

    public LitShader(bool shadows, bool glossMap)
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragmentFor(shadows, glossMap));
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
        screenSizeLoc = Raylib.GetShaderLocation(Shader, "screenSize");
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
        Raylib.SetShaderValue(Shader, screenSizeLoc, screenSize, ShaderUniformDataType.Vec2);
    }

    /// <summary>The shadow map's transform and texture slot; only the shadowed program uses them.</summary>
    public void SetShadowMap(Matrix4x4 lightVp, float normalOffset, int slot)
    {
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, Matrix4x4.Transpose(lightVp));
        Raylib.SetShaderValue(Shader, normalOffsetLoc, normalOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowSizeLoc, (float)ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowMapLoc, slot, ShaderUniformDataType.Int);
    }

    public void SetGlossiness(float glossiness) => Raylib.SetShaderValue(Shader, glossLoc, glossiness, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
