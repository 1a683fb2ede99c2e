/*
 * Compiles the surface program, remembers where its uniforms are, and fills them at two rates.
 * SetFrame sends what all meshes of a frame share, and Bind sends what differs per material and
 * returns the raylib material to draw with. Uniform values stay in the program until they are set
 * again, so SetFrame comes once per frame, before the draws, and Bind before the draws of each
 * material. The plain and instanced variants are separate programs, and each needs its own calls.
 */
using System.Numerics;
using Raylib_cs;
using PColor = HeroCity.Platform.Color;
using PMaterial = HeroCity.Platform.Material;
using RColor = Raylib_cs.Color;

namespace HeroCity.Desktop;

/// <summary>The lit surface program (sun, ambient, emission, fog, texture offset and scale) and a material that uses it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader shader;
    /// <summary>
    /// Uniform locations, looked up once by name in the constructor so that no draw has to search
    /// for them.
    /// </summary>
    private readonly int texTransform;
    private readonly int emissionColor;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int viewPos;
    private readonly int fogParams;
    private readonly int unlit;
    private readonly int maps;
    private readonly int skyZenith;
    private readonly int skyHorizon;
    private readonly int skyGround;
    private readonly int drawDistance;
    private readonly int farVisible;
    /// <summary>
    /// One material reused for all draws. Its maps sit behind a pointer, so the copy Bind returns
    /// shares them and the next Bind changes them too: draw before binding again.
    /// </summary>
    private Material material;

    public LitShader(bool instanced)
    {
        // GLSL wants #version ahead of everything else, so the define is inserted right after that
        // line instead of at the start of the text.
        var vs = instanced ? ShaderSources.LitVertex.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal) : ShaderSources.LitVertex;
        shader = Raylib.LoadShaderFromMemory(vs, ShaderSources.LitFragment);
        // Raylib falls back to its default shader when a program fails to build, so a valid shader
        // with the default id also counts as a failure. The program carries on after the message.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Console.Error.WriteLine($"the {(instanced ? "instanced " : "")}surface shader did not compile: meshes are drawn unlit");
        }
        if (instanced)
        {
            // The instance matrix arrives as a vertex attribute; raylib feeds it at the model-matrix location.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

        // Raylib binds a map's texture to the sampler whose location stands in the matching slot.
        // These two samplers have names of our own, so their slots are filled by hand; the detail
        // texture travels in the occlusion slot.
        shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(shader, "emissionMap");
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(shader, "detailMap");
        texTransform = Raylib.GetShaderLocation(shader, "texTransform");
        emissionColor = Raylib.GetShaderLocation(shader, "emissionColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        maps = Raylib.GetShaderLocation(shader, "maps");
        skyZenith = Raylib.GetShaderLocation(shader, "skyZenith");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        skyGround = Raylib.GetShaderLocation(shader, "skyGround");
        drawDistance = Raylib.GetShaderLocation(shader, "drawDistance");
        farVisible = Raylib.GetShaderLocation(shader, "farVisible");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The lighting of this frame.</summary>
    public void SetFrame(Vector3 sunDir, PColor sun, PColor ambient, Vector3 eye, Vector4 fog, (PColor Zenith, PColor Horizon, PColor Ground) sky, float far)
    {
        // Colours go in as three floats, because the shader declares these uniforms as vec3 and
        // takes alpha only from the material and the vertices.
        Raylib.SetShaderValue(shader, skyZenith, new Vector3(sky.Zenith.R, sky.Zenith.G, sky.Zenith.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyHorizon, new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyGround, new Vector3(sky.Ground.R, sky.Ground.G, sky.Ground.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, drawDistance, far, ShaderUniformDataType.Float);
        // Must have length 1 and point from the sun towards the scene: the shader negates it and
        // takes the dot product with the normal as the brightness.
        Raylib.SetShaderValue(shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, new Vector3(sun.R, sun.G, sun.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogParams, fog, ShaderUniformDataType.Vec4);
    }

    /// <summary>Loads a game material's values into the program and returns the raylib material to draw with.</summary>
    public Material Bind(PMaterial m, (Texture2D Main, Texture2D Emission, Texture2D Detail) textures)
    {
        var c = m.Color;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(c.A));
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Main;
        material.Maps[(int)MaterialMapIndex.Emission].Texture = textures.Emission;
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = textures.Detail;
        var e = m.EmissionColor;
        // Sent as floats and not through a byte colour like the albedo, so emission is not rounded
        // to 256 steps.
        Raylib.SetShaderValue(shader, emissionColor, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        // Offset in xy, scale in zw. With offset 0.25 and scale 4, a texture coordinate of 0.5
        // becomes 0.5 * 4 + 0.25 = 2.25.
        Raylib.SetShaderValue(shader, texTransform, new Vector4(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, farVisible, m.FarVisible ? 1f : 0f, ShaderUniformDataType.Float);
        // Flags for main, emission and detail in that order, so a material with only a detail
        // texture gives (0, 0, 1) and the shader samples just that one.
        var used = new Vector3(m.MainTexture is null ? 0f : 1f, m.EmissionTexture is null ? 0f : 1f, m.DetailTexture is null ? 0f : 1f);
        Raylib.SetShaderValue(shader, maps, used, ShaderUniformDataType.Vec3);
        return material;
    }

    /// <summary>
    /// UnloadMaterial also unloads a shader that is not the default one, so without the swap the
    /// program would be freed twice.
    /// </summary>
    public void Dispose()
    {
        // The material's maps go with it; the shader is ours, so detach it from the material first.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shader);
    }
}
