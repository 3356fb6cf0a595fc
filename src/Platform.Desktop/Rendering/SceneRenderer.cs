using System.Numerics;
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

    /// <summary>What a renderer looked like to the light, to tell whether the shadow map is still right.</summary>
    readonly record struct CasterState(Matrix4x4 World, Platform.Rendering.Mesh Mesh, bool Shown, bool Casts);

    readonly MeshCache meshes = new();
    readonly TextureCache textures;
    readonly FlatTextures flat = new();
    readonly TexelFootprint footprint = new();
    // Where the view is drawn from, for the texel measure of each surface.
    Vector3 viewEye;
    float viewPixelsPerUnit;
    // Two maps: the picture reads the one finished last frame while the next one is drawn.
    readonly ShadowMap[] shadowMaps = [new(), new()];
    readonly StaticCasters statics = new();
    readonly BlurPass blur = new();
    readonly DirectGl gl;
    // Without and with the vignette, each made when first drawn with; within a set indexed by
    // (shadows ? 2 : 0) + (gloss map ? 1 : 0), and a renderer that receives no shadow takes the first pair.
    readonly LitShader[]?[] programSets = new LitShader[]?[2];
    LitShader[] programs = [];
    readonly Shader depth;
    RlMaterial litMaterial, depthMaterial;
    int programBase;
    // This frame's world matrices and visibility, one per renderer, and the state the shadow map was drawn from.
    Matrix4x4[] worlds = [];
    bool[] shown = [];
    int[] drawOrder = [];
    float[] drawDepth = [];
    CasterState[] mapped = [];
    int mappedCount = -1;
    Quaternion mappedLight;
    readonly (Matrix4x4 ViewProjection, float TexelWorld)[] mapViews = new (Matrix4x4, float)[2];
    int readMap = -1, pendingMap = -1;

    public SceneRenderer(TextureCache textures, DirectGl gl)
    {
        this.textures = textures;
        this.gl = gl;
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        litMaterial = Raylib.LoadMaterialDefault();
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
    }

    /// <summary>Draws the 3D picture into the frame's target; the window is known not to be empty.</summary>
    public void Draw(SceneCatalog catalog, ScreenInfo screen, FrameTarget target)
    {
        var camera = catalog.ActiveCamera;
        var light = catalog.ActiveLight;
        var blurLayer = catalog.ActiveBlur;
        bool shadows = camera is not null && light is { Shadows: LightShadows.Hard } && shadowMaps[0].Ready && shadowMaps[1].Ready;
        Gather(catalog);
        Matrix4x4 lightVp = Matrix4x4.Identity;
        float texelWorld = 0f;
        // A map kept from before the shadows went off could show a picture long gone.
        if (!shadows) readMap = pendingMap = mappedCount = -1;
        else
        {
            if (pendingMap >= 0) (readMap, pendingMap) = (pendingMap, -1);
            // Drawn before the picture, the next map is rasterised while the picture's draws are
            // still being made; with no map to show yet, the first one is drawn and read at once.
            UpdateShadowMap(catalog, light!);
            target.Rebind();
            (lightVp, texelWorld) = mapViews[readMap];
        }

        // Where the frame target does not fold the vignette into its pass, the surfaces darken themselves.
        if (blurLayer is null)
            DrawView(catalog, camera, light, screen.Width, screen.Height, shadows, lightVp, texelWorld, !target.FoldsVignette);
        else
        {
            var blurred = blur.SceneTarget(screen.Width, screen.Height);
            Raylib.BeginTextureMode(blurred);
            DrawView(catalog, camera, light, blurred.Texture.Width, blurred.Texture.Height, shadows, lightVp, texelWorld, false);
            Raylib.EndTextureMode();
            float sigma = MathF.Max(blurLayer.Radius, 0f) * Platform.Ui.Canvas.Scale(screen);
            blur.Blur(sigma);
            target.PassThrough();
            blur.Show();
        }
    }

    /// <summary>Each renderer's world matrix and visibility for this frame, worked out once.</summary>
    void Gather(SceneCatalog catalog)
    {
        var renderers = catalog.Renderers;
        if (worlds.Length < renderers.Count)
        {
            worlds = new Matrix4x4[renderers.Count];
            shown = new bool[renderers.Count];
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            shown[i] = r.GameObject.ActiveInHierarchy;
            if (shown[i]) worlds[i] = r.Transform.DrawnLocalToWorld;
        }
    }

    /// <summary>
    /// Draws the depth map again when something in it moved, showed, hid or changed shape, or the
    /// light turned: a paused match or a still screen draws no shadow pass. A new map is read from
    /// the next frame on, so the rasteriser draws it while the picture is drawn from the last one
    /// instead of the picture waiting for it: shadows trail their casters by one frame.
    /// </summary>
    void UpdateShadowMap(SceneCatalog catalog, Light light)
    {
        var renderers = catalog.Renderers;
        var rotation = light.Transform.Rotation;
        if (!MapStale(catalog, rotation)) return;
        if (mapped.Length < renderers.Count) mapped = new CasterState[renderers.Count];
        for (int i = 0; i < renderers.Count; i++) mapped[i] = State(renderers[i], i);
        mappedCount = renderers.Count;
        mappedLight = rotation;
        int target = readMap < 0 ? 0 : 1 - readMap;
        mapViews[target] = DrawShadowMap(catalog, light, shadowMaps[target]);
        if (readMap < 0) readMap = target;
        else pendingMap = target;
    }

    bool MapStale(SceneCatalog catalog, Quaternion lightRotation)
    {
        var renderers = catalog.Renderers;
        if (mappedCount != renderers.Count || mappedLight != lightRotation) return true;
        for (int i = 0; i < renderers.Count; i++)
            if (mapped[i] != State(renderers[i], i)) return true;
        return false;
    }

    CasterState State(MeshRenderer r, int i) => new(shown[i] ? worlds[i] : default, r.Mesh, shown[i], r.CastShadows);

    (Matrix4x4 ViewProjection, float TexelWorld) DrawShadowMap(SceneCatalog catalog, Light light, ShadowMap shadowMap)
    {
        var lightRotation = light.Transform.Rotation;
        var (min, max) = Bounds(catalog);
        var (areaMin, areaMax) = light.ShadowArea ?? (min, max);
        var (view, projection, span) = ViewMatrices.LightView(areaMin, areaMax, min, max, lightRotation);
        Raylib.BeginTextureMode(shadowMap.Target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        var renderers = catalog.Renderers;
        statics.Refresh(renderers, shown, worlds);
        statics.Draw(depthMaterial);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !shown[i] || statics.Draws(r)) continue;
            Raylib.DrawMesh(meshes.Get(r.Mesh).Mesh, depthMaterial, Matrix4x4.Transpose(worlds[i]));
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
            if (!shown[i]) continue;
            var e = meshes.Get(renderers[i].Mesh);
            var world = worlds[i];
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

    void DrawView(SceneCatalog catalog, CameraView? camera, Light? light, int width, int height, bool shadows, Matrix4x4 lightVp, float texelWorld, bool vignette)
    {
        var background = camera?.Background ?? new Platform.Rendering.Color(0.08f, 0.09f, 0.12f);
        Raylib.ClearBackground(ScreenMapping.ToRaylib(background));
        if (camera is null || width <= 0 || height <= 0) return;

        var eye = camera.Transform.Position;
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        var projection = ViewMatrices.Perspective(fov, width / (float)height, near, far);
        viewEye = eye;
        viewPixelsPerUnit = height * 0.5f / MathF.Tan(fov * MathF.PI / 360f);
        var view = ViewMatrices.View(eye, camera.Transform.Rotation);

        var direction = light?.Transform.Forward ?? -Vector3.UnitY;
        var lc = light?.Color ?? Platform.Rendering.Color.Black;
        float intensity = light?.Intensity ?? 0f;
        var ambient = light?.Ambient ?? new Platform.Rendering.Color(0.6f, 0.6f, 0.6f);
        programBase = shadows ? 2 : 0;
        programs = programSets[vignette ? 1 : 0] ??= [new(false, false, vignette), new(false, true, vignette), new(true, false, vignette), new(true, true, vignette)];
        for (int k = 0; k < programs.Length; k++)
        {
            programs[k].SetView(direction, new Vector3(lc.R, lc.G, lc.B) * intensity, new Vector3(ambient.R, ambient.G, ambient.B), eye,
                new Vector3(background.R, background.G, background.B), new Vector2(far * 0.2f, far * 0.6f), new Vector2(width, height));
            if (shadows && k >= 2) programs[k].SetShadowMap(lightVp, texelWorld * 1.5f, ShadowSlot);
        }
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowMaps[readMap].DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        var renderers = catalog.Renderers;
        // Opaque surfaces first, nearest first so that hidden fragments fail the depth test before
        // they are shaded; then the see-through ones, in scene order, blended over what lies behind.
        int opaque = SortOpaque(renderers, eye, camera.Transform.Forward);
        // Opaque surfaces replace what lies behind them: blending would read every sample back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int k = 0; k < opaque; k++)
        {
            DrawLit(renderers[drawOrder[k]], worlds[drawOrder[k]]);
            // A software rasteriser starts on the first third while the rest is sorted into tiles.
            if (k == opaque / 3) gl.Flush();
        }
        Rlgl.EnableColorBlend();
        for (int i = 0; i < renderers.Count; i++)
            if (shown[i] && !IsOpaque(renderers[i])) DrawLit(renderers[i], worlds[i]);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    static bool IsOpaque(MeshRenderer r) => r.Material.Color.A >= 0.999f;

    /// <summary>Puts the shown opaque renderers in <see cref="drawOrder"/> by depth along the view; returns how many.</summary>
    int SortOpaque(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, Vector3 forward)
    {
        if (drawOrder.Length < renderers.Count)
        {
            drawOrder = new int[renderers.Count];
            drawDepth = new float[renderers.Count];
        }
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!shown[i] || !IsOpaque(r)) continue;
            var e = meshes.Get(r.Mesh);
            float depth = Vector3.Dot(Vector3.Transform((e.Min + e.Max) * 0.5f, worlds[i]) - eye, forward);
            // Insertion as they come: a few dozen renderers.
            int k = count++;
            for (; k > 0 && drawDepth[k - 1] > depth; k--)
            {
                drawOrder[k] = drawOrder[k - 1];
                drawDepth[k] = drawDepth[k - 1];
            }
            drawOrder[k] = i;
            drawDepth[k] = depth;
        }
        return count;
    }

    void DrawLit(MeshRenderer r, Matrix4x4 world)
    {
        var m = r.Material;
        var main = textures.Get(m.MainTexture);
        litMaterial.Maps[0].Texture = main;
        litMaterial.Maps[0].Color = ScreenMapping.ToRaylib(m.Color);
        // A map of one colour (or none) is the same for every fragment: the program without a map takes its value.
        var glossMap = m.GetTexture(GlossMapProperty);
        var glossColor = glossMap is null ? Vector4.One : flat.ColorOf(glossMap);
        var gloss = glossColor is null ? textures.Get(glossMap) : TextureCache.White;
        litMaterial.Maps[1].Texture = gloss;
        var program = programs[(r.ReceiveShadows ? programBase : 0) + (gloss.Id != TextureCache.White.Id ? 1 : 0)];
        litMaterial.Shader = program.Shader;
        program.SetGlossiness(m.Glossiness, glossColor ?? Vector4.One);
        if (!r.Multisample) gl.SetMultisample(false);
        // Seen no smaller than made, the texture reads its first level anyway: then without the level
        // choice. The cache's textures are bilinear and repeat, as the first-level sampler reads.
        bool firstLevel = main.Mipmaps > 1 && footprint.Magnified(r.Mesh, world, viewEye, viewPixelsPerUnit, main.Width, main.Height) && gl.ReadFirstLevel();
        Raylib.DrawMesh(meshes.Get(r.Mesh).Mesh, litMaterial, Matrix4x4.Transpose(world));
        if (firstLevel) gl.ReadAllLevels();
        if (!r.Multisample) gl.SetMultisample(true);
    }

    public void Dispose()
    {
        blur.Dispose();
        foreach (var map in shadowMaps) map.Dispose();
        statics.Dispose();
        meshes.Dispose();
        // The maps only borrow cached textures, so free the array rather than unload the material.
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        foreach (var set in programSets)
            foreach (var p in set ?? []) p.Dispose();
        Raylib.UnloadShader(depth);
    }
}
