/*
 * Runs one frame as a fixed series of passes over a world and its camera. Draw works out light,
 * fog and matrices, gives them to both surface programs, and has the draw list sort the scene into
 * opaque batches and see-through meshes. Opaque batches go first and fill the depth buffer, the
 * sky then covers what they left open, and shadows, see-through meshes, strips and particles blend
 * on top. The passes share the draw list, the frustum and OpenGL's cull and depth state, so each
 * pass that changes that state has to put it back for the next.
 */
using System.Numerics;
using HeroCity.Platform;
using Raylib_cs;
using PColor = HeroCity.Platform.Color;
using PMaterial = HeroCity.Platform.Material;
using RColor = Raylib_cs.Color;

namespace HeroCity.Desktop;

/// <summary>
/// Draws a runtime's scene from its main camera: the sky, every enabled mesh renderer (instanced where many share a
/// mesh and material, culled by view and draw distance), blob shadows, see-through meshes, lines, trails and particles.
/// The world is left-handed; the view matrix mirrors it into OpenGL's right-handed view, so front faces turn clockwise
/// on screen and the renderer culls the other side.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// The values rlgl expects in SetCullFace.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Blob shadows farther than this are a few pixels wide: not worth their triangles.
    private const float ShadowDistance = 90f;


    private readonly GpuMeshCache meshes = new();
    private readonly LitShader plain;
    private readonly LitShader instanced;
    private readonly Shader sky;
    private readonly int skyInvViewProj;
    private readonly int skyZenith;
    private readonly int skyHorizon;
    private readonly int skyGround;
    private readonly int skySun;
    private readonly int skyNight;
    /// <summary>
    /// One white pixel that stands in for absent textures; multiplying by it changes nothing.
    /// </summary>
    private readonly Texture2D white;
    /// <summary>
    /// Held in a field because TextureCache finds textures by identity: a new dot per frame would
    /// mean a new upload per frame.
    /// </summary>
    private readonly Platform.Texture softDot = TextureFactory.SoftDot(64);
    private readonly DrawList drawList = new();
    private readonly EffectPainter effects = new();

    public SceneRenderer()
    {
        plain = new LitShader(false);
        instanced = new LitShader(true);
        sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        skyInvViewProj = Raylib.GetShaderLocation(sky, "invViewProj");
        skyZenith = Raylib.GetShaderLocation(sky, "zenith");
        skyHorizon = Raylib.GetShaderLocation(sky, "horizon");
        skyGround = Raylib.GetShaderLocation(sky, "ground");
        skySun = Raylib.GetShaderLocation(sky, "sunDirection");
        skyNight = Raylib.GetShaderLocation(sky, "night");
        // The image lives in main memory and is only needed until the texture has been made from
        // it.
        var img = Raylib.GenImageColor(1, 1, RColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public RenderOptions Options { get; } = new();

    public RenderStats Stats { get; } = new();

    /// <summary>Draws the scene into the current frame (call between BeginDrawing and EndDrawing).</summary>
    public void Draw(Runtime runtime)
    {
        // Cleared before the camera check, so a frame without a camera reports zeros and not the
        // previous frame's counts.
        Stats.Reset();
        var world = RenderWorld.Of(runtime);
        var camera = world.ViewCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new RColor(12, 12, 16, 255));
            return;
        }

        var settings = world.Settings;
        // The same distance feeds the projection, the culling and the shader's fade, so things
        // have melted away by the time they are cut off.
        var far = world.EffectiveDrawDistance(camera);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(far);
        var viewProjection = view * projection;
        var eye = camera.Transform.Position;

        // A null look means no sky: either there is no skybox or the camera asks for a solid
        // colour. Light is then left at full level and the background colour takes the sky's
        // place.
        var look = settings.Skybox is { } skyMaterial && !camera.ClearSolidColor ? Sky.Evaluate(skyMaterial) : (SkyLook?)null;
        var lightLevel = look?.LightLevel ?? 1f;
        var sun = world.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)) : Vector3.Normalize(sun.Direction);
        var sunColor = (sun is null ? new PColor(0.9f, 0.88f, 0.82f) : sun.Color * sun.Intensity) * lightLevel;
        var ambient = settings.AmbientLight * lightLevel;
        // A density of zero in w is how the shader knows that fog is off.
        var fog = Vector4.Zero;
        if (settings.Fog)
        {
            // Under a sky the fog takes the horizon's colour, so far things fade into it without a seam.
            var fc = look is { } l ? l.Horizon : settings.FogColor;
            fog = new Vector4(fc.R, fc.G, fc.B, settings.FogDensity * (look?.FogIntensity ?? 1f));
        }

        Raylib.ClearBackground(ToRay(look?.Horizon ?? camera.BackgroundColor));

        // Called for the 3D state it sets up; the matrices it derives from this camera are
        // replaced by the next two calls, so the values given here do not shape the view.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // System.Numerics multiplies row vectors and raylib column vectors, hence the transpose on
        // matrices that cross over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var bg = camera.BackgroundColor;
        // Without a sky all three colours are the background, so distant meshes fade into the
        // cleared screen.
        var skyColors = look is { } lk ? (lk.Zenith, lk.Horizon, lk.Ground) : (bg, bg, bg);
        plain.SetFrame(sunDir, sunColor, ambient, eye, fog, skyColors, far);
        instanced.SetFrame(sunDir, sunColor, ambient, eye, fog, skyColors, far);

        // OpenGL takes clockwise triangles for back faces, so dropping its front faces removes the
        // sides that look away from the camera.
        Rlgl.SetCullFace(CullFront);
        var frustum = new Frustum(viewProjection);
        // Fills both the batches and the see-through list, so it must run before DrawBatches and
        // DrawTransparent.
        drawList.Collect(world, frustum, eye, far, Options.Culling, Stats);
        DrawBatches();
        Rlgl.SetCullFace(CullBack);
        if (look is { } sl)
        {
            DrawSky(sl, viewProjection, sunDir);
        }

        var cameraRight = camera.Transform.Right;
        var cameraUp = camera.Transform.Up;
        if (world.Quality.Shadows)
        {
            effects.DrawShadows(world.BlobShadows, white, frustum, eye, MathF.Min(far, ShadowDistance));
        }

        DrawTransparent();
        effects.DrawStrips(world.LineRenderers, world.TrailRenderers, eye, white);
        effects.DrawParticles(world.ParticleSystems, cameraRight, cameraUp, TextureCache.Get(softDot));
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The soft dot's GPU copy belongs to TextureCache and is freed by its UnloadAll, not here.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        plain.Dispose();
        instanced.Dispose();
        Raylib.UnloadShader(sky);
        Raylib.UnloadTexture(white);
    }

    private static RColor ToRay(PColor c) => new(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(c.A));

    private void DrawSky(SkyLook look, Matrix4x4 viewProjection, Vector3 sunDir)
    {
        // A matrix without an inverse gives no view rays; the cleared background then stays as the
        // sky.
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
        {
            return;
        }

        // Sends out whatever raylib has batched so far, so it is drawn under the old state and not
        // the one set below.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValueMatrix(sky, skyInvViewProj, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(sky, skyZenith, new Vector3(look.Zenith.R, look.Zenith.G, look.Zenith.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyHorizon, new Vector3(look.Horizon.R, look.Horizon.G, look.Horizon.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyGround, new Vector3(look.Ground.R, look.Ground.G, look.Ground.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skySun, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyNight, look.Night, ShaderUniformDataType.Float);
        Rlgl.DisableBackfaceCulling();
        // The sky is tested against the depth buffer but leaves it untouched for the passes that
        // follow.
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Corners in clip space, which the vertex shader uses directly; no camera matrix is
        // applied to them.
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving the shader draws the batched quad, so this must come before depth writes and
        // culling are switched back on.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawBatches()
    {
        foreach (var b in drawList.Batches)
        {
            // Near first, so the depth test spares the shading of what they hide.
            b.SortFrontToBack();
            var gpu = meshes.Get(b.Mesh);
            // With the default threshold of 4, a batch of 4 costs one instanced call, while a
            // batch of 3 costs three plain ones.
            if (Options.Instancing && b.Count >= Options.InstancingThreshold)
            {
                var mat = instanced.Bind(b.Material, TexturesOf(b.Material));
                // Pinned because raylib reads the matrices through a raw pointer. They are passed
                // as stored, without the transpose DrawTransparent applies to its own.
                fixed (Matrix4x4* p = b.Transforms)
                {
                    Raylib.DrawMeshInstanced(gpu, mat, p, b.Count);
                }

                Stats.DrawCalls++;
                Stats.InstancedCalls++;
            }
            else
            {
                var mat = plain.Bind(b.Material, TexturesOf(b.Material));
                for (var i = 0; i < b.Count; i++)
                {
                    Raylib.DrawMesh(gpu, mat, b.Transforms[i]);
                    Stats.DrawCalls++;
                }
            }
        }
    }

    /// <summary>
    /// Draws in the order the list already has; nothing is sorted here.
    /// </summary>
    private void DrawTransparent()
    {
        var transparent = drawList.Transparent;
        if (transparent.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // Depth is still tested, so opaque meshes hide these, but see-through surfaces do not
        // block one another.
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(CullFront);
        foreach (var (_, r, m) in transparent)
        {
            var material = r.SharedMaterial ?? DrawList.DefaultMaterial;
            var mat = plain.Bind(material, TexturesOf(material));
            Raylib.DrawMesh(meshes.Get(r.Mesh!), mat, Matrix4x4.Transpose(m));
            Stats.DrawCalls++;
        }

        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// An unset texture becomes white, so a map never keeps the texture of the material bound
    /// before.
    /// </summary>
    private (Texture2D Main, Texture2D Emission, Texture2D Detail) TexturesOf(PMaterial m) =>
        (m.MainTexture is { } t ? TextureCache.Get(t) : white,
         m.EmissionTexture is { } e ? TextureCache.Get(e) : white,
         m.DetailTexture is { } d ? TextureCache.Get(d) : white);
}
