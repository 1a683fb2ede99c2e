using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A chequered flag over a level's finish, turned to face the hero wherever it comes from.</summary>
public static class FinishFlag
{
    /// <summary>How high the flag flies over the finish, metres.</summary>
    public const float Height = 4.5f;

    private static readonly Lazy<Material> Cloth = new(() => new Material("finish flag") { MainTexture = TextureFactory.Checker(Color.White, new Color(0.05f, 0.05f, 0.05f), 6, 96), Unlit = true });

    /// <summary>Builds the flag under a finish; it looks at <paramref name="hero"/> (none: it stays as built).</summary>
    public static LookAt Build(Transform finish, Transform? hero)
    {
        ArgumentNullException.ThrowIfNull(finish);
        var flag = new GameObject("FinishFlag", finish);
        flag.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var board = new GameObject("Cloth", flag.Transform);
        board.Transform.LocalScale = new Vector3(2.4f, 1.6f, 0.05f);
        board.AddComponent<MeshRenderer>().Set(Mesh.Box, Cloth.Value);
        var look = flag.AddComponent<LookAt>();
        look.target = hero;
        return look;
    }
}
