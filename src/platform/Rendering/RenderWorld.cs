using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// What a runtime draws: the enabled renderers, cameras, lights and shadows, the scene's look, the quality level and
/// pending screen captures. Particles and trails advance here after each frame's animation and late ticks.
/// </summary>
public sealed class RenderWorld : RuntimeSystem
{
    private readonly RenderList<MeshRenderer> meshes = new();
    private readonly RenderList<LineRenderer> lines = new();
    private readonly RenderList<TrailRenderer> trails = new();
    private readonly RenderList<ParticleSystem> particles = new();
    private readonly RenderList<BlobShadow> shadows = new();
    private readonly RenderList<Camera> cameras = new();
    private readonly RenderList<Light> lights = new();
    private readonly List<string> captures = new();
    private int qualityIndex = QualityLevel.DefaultIndex;

    /// <summary>Made through <see cref="Of"/>.</summary>
    public RenderWorld(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The render world of a runtime (made on first use).</summary>
    public static RenderWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new RenderWorld(r));
    }

    /// <summary>After the physics and animation systems.</summary>
    public override int Order => 900;

    /// <summary>The scene's look.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Height of the ground below a point, for blob shadows; the default is the plane y = 0.</summary>
    public Func<Vector3, float>? GroundProbe { get; set; }

    /// <summary>Enabled mesh renderers of active objects.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes.Items;

    /// <summary>Enabled line renderers.</summary>
    public IReadOnlyList<LineRenderer> LineRenderers => lines.Items;

    /// <summary>Enabled trail renderers.</summary>
    public IReadOnlyList<TrailRenderer> TrailRenderers => trails.Items;

    /// <summary>Enabled particle systems.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles.Items;

    /// <summary>Enabled blob shadows.</summary>
    public IReadOnlyList<BlobShadow> BlobShadows => shadows.Items;

    /// <summary>Enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => cameras.Items;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => lights.Items;

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, or null.</summary>
    public Camera? MainCamera => Pick(true);

    /// <summary>The camera to draw with: the main camera, else the enabled camera with the highest depth.</summary>
    public Camera? ViewCamera => Pick(true) ?? Pick(false);

    /// <summary>The sun: the settings' one if enabled, else the first enabled light.</summary>
    public Light? Sun => Settings.Sun is { IsActiveAndEnabled: true } s ? s : lights.Count > 0 ? lights.Items[0] : null;

    /// <summary>The current quality level.</summary>
    public QualityLevel Quality => QualityLevel.All[qualityIndex];

    /// <summary>Index of the current quality level.</summary>
    public int QualityIndex
    {
        get => qualityIndex;
        set
        {
            if ((uint)value >= (uint)QualityLevel.All.Count)
            {
                Runtime.Log.Warning($"quality level {value} does not exist (0..{QualityLevel.All.Count - 1}); keeping \"{Quality.Name}\"");
                return;
            }

            qualityIndex = value;
        }
    }

    /// <summary>How far the view reaches: the smallest of the scene's draw distance, the quality's and the camera's far plane.</summary>
    public float EffectiveDrawDistance(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return MathF.Max(1f, MathF.Min(MathF.Min(Settings.DrawDistance, Quality.DrawDistance), camera.FarClipPlane));
    }

    /// <summary>Ground height below a point (for shadows).</summary>
    public float GroundHeightAt(Vector3 point) => GroundProbe?.Invoke(point) ?? 0f;

    /// <summary>Asks for the next drawn frame to be saved to a file.</summary>
    public void RequestCapture(string path) => captures.Add(path);

    /// <summary>Number of capture requests waiting for the desktop.</summary>
    public int PendingCaptures => captures.Count;

    /// <summary>The capture requests so far, taken away (the desktop writes them after drawing).</summary>
    public List<string> TakeCaptureRequests()
    {
        var list = new List<string>(captures);
        captures.Clear();
        return list;
    }

    internal void Register(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                meshes.Add(m);
                break;
            case LineRenderer l:
                lines.Add(l);
                break;
            case TrailRenderer t:
                trails.Add(t);
                break;
            case ParticleSystem p:
                particles.Add(p);
                break;
        }
    }

    internal void Unregister(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                meshes.Remove(m);
                break;
            case LineRenderer l:
                lines.Remove(l);
                break;
            case TrailRenderer t:
                trails.Remove(t);
                break;
            case ParticleSystem p:
                particles.Remove(p);
                break;
        }
    }

    internal void Register(BlobShadow s) => shadows.Add(s);

    internal void Unregister(BlobShadow s) => shadows.Remove(s);

    internal void Register(Camera c) => cameras.Add(c);

    internal void Unregister(Camera c) => cameras.Remove(c);

    internal void Register(Light l) => lights.Add(l);

    internal void Unregister(Light l) => lights.Remove(l);

    /// <inheritdoc/>
    protected internal override void Animate(float deltaTime)
    {
        var list = particles.Items;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Simulate(deltaTime);
        }
    }

    /// <inheritdoc/>
    protected internal override void AfterLateUpdate()
    {
        var now = Runtime.Clock.Time;
        var list = trails.Items;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Sample(now);
        }
    }

    /// <inheritdoc/>
    protected internal override void EndFrame()
    {
        if (Runtime.Options.Headless && captures.Count > 0)
        {
            foreach (var path in captures)
            {
                Runtime.Log.Write($"no picture to capture headless: {path} not written");
            }

            captures.Clear();
        }
    }

    /// <inheritdoc/>
    protected internal override void BeforeSceneUnload() => Settings.Reset();

    private Camera? Pick(bool tagged)
    {
        Camera? best = null;
        foreach (var c in cameras.Items)
        {
            if (tagged && !c.CompareTag(Camera.MainCameraTag))
            {
                continue;
            }

            if (best is null || c.Depth > best.Depth)
            {
                best = c;
            }
        }

        return best;
    }
}
