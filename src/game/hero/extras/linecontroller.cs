using HeroCity.Platform;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name the scene data uses

namespace HeroCity.Game;

/// <summary>Animates a line's texture by flipping through frames at <see cref="fps"/> frames a second.</summary>
public sealed class linecontroller : Behaviour
{
    /// <summary>The line whose material is animated, on this object.</summary>
    public LineRenderer? LineRenderer_;

    /// <summary>The frames, in order.</summary>
    public List<Texture?> textures = new();

    /// <summary>The frame shown.</summary>
    public int animationstep;

    /// <summary>Frames a second.</summary>
    public float fps = 30f;

    /// <summary>Seconds since the last frame change.</summary>
    public float fpscounter;

    /// <inheritdoc/>
    protected override void Awake() => LineRenderer_ ??= GetComponent<LineRenderer>();

    /// <inheritdoc/>
    protected override void Update()
    {
        fpscounter += Time.DeltaTime;
        if (fpscounter < 1f / fps)
        {
            return;
        }

        animationstep++;
        if (animationstep >= textures.Count)
        {
            animationstep = 0;
        }

        if (LineRenderer_ is not null && animationstep < textures.Count)
        {
            LineRenderer_.Material.SetTexture("_MainTex", textures[animationstep]);
        }

        fpscounter = 0f;
    }
}
