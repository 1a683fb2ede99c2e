using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A camera target that glides after the player's last summoned car.</summary>
public sealed class CamTarget : Behaviour
{
    /// <summary>Set by the hero tracker (the boarded car or the hero); the glide follows the summoned car.</summary>
    public Transform? target;

    /// <summary>Glide rate (1/s).</summary>
    public float camSpeed = 6f;

    /// <summary>The last step.</summary>
    public Vector3 lerpPos;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (playerknife.Live is not { } knife)
        {
            return;
        }

        var i = knife.carindexglobal;
        if (i < 0 || i >= knife.playercar.Count || knife.playercar[i] is not { } car)
        {
            return;
        }

        lerpPos = (car.Transform.Position - Transform.Position) * Time.DeltaTime * camSpeed;
        Transform.Position += lerpPos;
    }
}
