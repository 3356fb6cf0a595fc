using System.Numerics;
using Foosfield.Platform.Desktop.Ui;
using Foosfield.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Foosfield.Platform.Desktop.Rendering;

/// <summary>
/// Draws the scene's mesh renderers from the active camera, lit by the scene's directional light
/// with a diffuse term, a gloss-shaped highlight and, when the light casts them, real shadows from
/// a depth map with percentage-closer filtering. While a blur layer is shown the picture goes
/// through the blur pass before the interface is drawn over it.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const int ShadowSlot = 10;
    const string GlossMapProperty = "_MetallicGlossMap";
    static readonly Camera3D Placeholder = new(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    readonly MeshCache meshes = new();
    readonly TextureCache textures;
    readonly ShadowMap shadowMap = new();
    readonly BlurPass blur = new();
    readonly Shader lit, depth;
    RlMaterial litMaterial, depthMaterial;
    readonly int lightVpLoc, normalOffsetLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, glossLoc,
        shadowsOnLoc, shadowTexelLoc, shadowMapLoc, fogColorLoc, fogRangeLoc, screenSizeLoc;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        lightVpLoc = Raylib.GetShaderLocation(lit, "lightVP");
        normalOffsetLoc = Raylib.GetShaderLocation(lit, "shadowNormalOffset");
        lightDirLoc = Raylib.GetShaderLocation(lit, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(lit, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(lit, "ambientColor");
        viewPosLoc = Raylib.GetShaderLocation(lit, "viewPosition");
        glossLoc = Raylib.GetShaderLocation(lit, "glossiness");
        shadowsOnLoc = Raylib.GetShaderLocation(lit, "shadowsOn");
        shadowTexelLoc = Raylib.GetShaderLocation(lit, "shadowTexel");
        shadowMapLoc = Raylib.GetShaderLocation(lit, "shadowMap");
        fogColorLoc = Raylib.GetShaderLocation(lit, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(lit, "fogRange");
        screenSizeLoc = Raylib.GetShaderLocation(lit, "screenSize");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
    }

    /// <summary>Draws the 3D picture over the whole window; the window is known not to be empty.</summary>
    public void Draw(SceneCatalog catalog, ScreenInfo screen)
    {
        var camera = catalog.ActiveCamera;
        var light = catalog.ActiveLight;
        var blurLayer = catalog.ActiveBlur;
        bool shadows = camera is not null && light is { Shadows: LightShadows.Hard } && shadowMap.Ready;
        Matrix4x4 lightVp = Matrix4x4.Identity;
        float texelWorld = 0f;
        if (shadows) (lightVp, texelWorld) = DrawShadowMap(catalog, light!);

        if (blurLayer is null)
        {
            DrawView(catalog, camera, light, screen.Width, screen.Height, shadows, lightVp, texelWorld);
            return;
        }
        var target = blur.SceneTarget(screen.Width, screen.Height);
        Raylib.BeginTextureMode(target);
        DrawView(catalog, camera, light, target.Texture.Width, target.Texture.Height, shadows, lightVp, texelWorld);
        Raylib.EndTextureMode();
        float sigma = MathF.Max(blurLayer.Radius, 0f) * Platform.Ui.Canvas.Scale(screen);
        blur.Present(sigma);
    }

    (Matrix4x4 ViewProjection, float TexelWorld) DrawShadowMap(SceneCatalog catalog, Light light)
    {
        var (min, max) = Bounds(catalog);
        var (view, projection, span) = ViewMatrices.LightView(min, max, light.Transform.Rotation);
        Raylib.BeginTextureMode(shadowMap.Target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        var renderers = catalog.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !r.GameObject.ActiveInHierarchy) continue;
            Raylib.DrawMesh(meshes.Get(r.Mesh).Mesh, depthMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return (view * projection, span / ShadowMap.Size);
    }

    /// <summary>World box around every shown renderer.</summary>
    (Vector3 Min, Vector3 Max) Bounds(SceneCatalog catalog)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = catalog.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.GameObject.ActiveInHierarchy) continue;
            var e = meshes.Get(r.Mesh);
            var world = r.Transform.LocalToWorld;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? e.Min.X : e.Max.X, (k & 2) == 0 ? e.Min.Y : e.Max.Y, (k & 4) == 0 ? e.Min.Z : e.Max.Z);
                var p = Vector3.Transform(corner, world);
                if (!float.IsFinite(p.X + p.Y + p.Z)) continue;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) return (-Vector3.One, Vector3.One);
        // A runaway object must not spread the map over the whole world.
        var limit = new Vector3(100f);
        return (Vector3.Max(min, -limit), Vector3.Min(max, limit));
    }

    void DrawView(SceneCatalog catalog, CameraView? camera, Light? light, int width, int height, bool shadows, Matrix4x4 lightVp, float texelWorld)
    {
        var background = camera?.Background ?? new Platform.Rendering.Color(0.08f, 0.09f, 0.12f);
        Raylib.ClearBackground(ScreenMapping.ToRaylib(background));
        if (camera is null || width <= 0 || height <= 0) return;

        var eye = camera.Transform.Position;
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        var projection = ViewMatrices.Perspective(fov, width / (float)height, near, far);
        var view = ViewMatrices.View(eye, camera.Transform.Rotation);

        var direction = light?.Transform.Forward ?? -Vector3.UnitY;
        var lc = light?.Color ?? Platform.Rendering.Color.Black;
        float intensity = light?.Intensity ?? 0f;
        var ambient = light?.Ambient ?? new Platform.Rendering.Color(0.6f, 0.6f, 0.6f);
        Raylib.SetShaderValue(lit, lightDirLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, lightColorLoc, new Vector3(lc.R, lc.G, lc.B) * intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, viewPosLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, shadowsOnLoc, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, fogColorLoc, new Vector3(background.R, background.G, background.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogRangeLoc, new Vector2(far * 0.2f, far * 0.6f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, screenSizeLoc, new Vector2(width, height), ShaderUniformDataType.Vec2);
        if (shadows)
        {
            Raylib.SetShaderValueMatrix(lit, lightVpLoc, Matrix4x4.Transpose(lightVp));
            Raylib.SetShaderValue(lit, normalOffsetLoc, texelWorld * 1.5f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(lit, shadowTexelLoc, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(lit, shadowMapLoc, ShadowSlot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        var renderers = catalog.Renderers;
        // Opaque surfaces first, so the see-through ones blend over what lies behind them.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if ((r.Material.Color.A < 0.999f) != (pass == 1) || !r.GameObject.ActiveInHierarchy) continue;
                DrawLit(r);
            }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    void DrawLit(MeshRenderer r)
    {
        var m = r.Material;
        litMaterial.Maps[0].Texture = textures.Get(m.MainTexture);
        litMaterial.Maps[0].Color = ScreenMapping.ToRaylib(m.Color);
        litMaterial.Maps[1].Texture = textures.Get(m.GetTexture(GlossMapProperty));
        Raylib.SetShaderValue(lit, glossLoc, m.Glossiness, ShaderUniformDataType.Float);
        Raylib.DrawMesh(meshes.Get(r.Mesh).Mesh, litMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    public void Dispose()
    {
        blur.Dispose();
        shadowMap.Dispose();
        meshes.Dispose();
        // The maps only borrow cached textures, so free the array rather than unload the material.
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(depth);
    }
}
