using System.Numerics;
using HeroCity.Platform;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name the scene data uses

namespace HeroCity.Game;

/// <summary>
/// Scrolls its renderer's texture: along u by <see cref="scrollSpeed"/> a second (along v instead when
/// <see cref="OffsetY"/>), and the other way while the body <see cref="rg"/> moves faster than 1 m/s.
/// </summary>
public sealed class animatearrow : Behaviour
{
    /// <summary>Texture units a second of the main scroll.</summary>
    public float scrollSpeed = 0.5f;

    /// <summary>Texture units a second of the scroll while <see cref="rg"/> moves.</summary>
    public float srocllspeedy = 0.5f;

    /// <summary>The renderer scrolled, on this object.</summary>
    public Renderer? rend;

    /// <summary>A body whose movement drives the second scroll, or none.</summary>
    public Rigidbody? rg;

    /// <summary>The second scroll's offset, held while the body is slow.</summary>
    public float offsety;

    /// <summary>Swaps the two scrolls' axes.</summary>
    public bool OffsetY;

    /// <inheritdoc/>
    protected override void Start() => rend = GetComponent<Renderer>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var t = Time.Now;
        if (rg.IsAlive() && rg!.Velocity.Length() > 1f)
        {
            offsety = t * srocllspeedy;
        }

        if (rend is null)
        {
            return;
        }

        var main = t * scrollSpeed;
        rend.Material.SetTextureOffset("_MainTex", OffsetY ? new Vector2(offsety, main) : new Vector2(main, offsety));
    }
}
