using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A level's gunmen as scene data: a gunman at each post (guarding, or patrolling to its patrol point), and crates on
/// the sidewalks beside every other post, with cover points on either side of each for the gunmen to run to.
/// </summary>
public static class GunmenGroup
{
    /// <summary>The colour of the crates.</summary>
    public static readonly Color CrateColor = new(0.45f, 0.32f, 0.18f);

    /// <summary>Builds the gunmen of a level's content under its root; returns them.</summary>
    public static IReadOnlyList<ShooterEnemy> Build(Transform level, IReadOnlyList<GunmanPost> posts)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(posts);
        var group = new GameObject("Gunmen", level);
        var cover = new List<Transform>();
        for (var i = 0; i < posts.Count; i += 2)
        {
            // Between the post and the middle of the gang, so the cover faces the ways in.
            var p = posts[i].Position;
            var inward = MathF.Sign(Centre(posts).X - p.X);
            Crate(group.Transform, $"Crate{(i / 2) + 1}", p + new Vector3(inward * 2.5f, 0f, 0f), cover);
        }

        var gunmen = new List<ShooterEnemy>();
        for (var i = 0; i < posts.Count; i++)
        {
            var post = posts[i];
            List<Transform>? patrol = null;
            if (post.PatrolTo is { } to)
            {
                patrol = [Point(group.Transform, $"Patrol{i + 1}a", post.Position), Point(group.Transform, $"Patrol{i + 1}b", to)];
            }

            gunmen.Add(GunmanTemplate.Build(group.Transform, $"Gunman{i + 1}", post.Position, post.Yaw, i, patrol, cover));
        }

        return gunmen;
    }

    private static Vector3 Centre(IReadOnlyList<GunmanPost> posts)
    {
        var sum = Vector3.Zero;
        foreach (var p in posts)
        {
            sum += p.Position;
        }

        return posts.Count > 0 ? sum / posts.Count : sum;
    }

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.Position = at;
        return t;
    }

    // A stack of two crates a gunman can crouch behind, from either end along the sidewalk.
    private static void Crate(Transform parent, string name, Vector3 at, List<Transform> cover)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1.1f, 1f);
        box.Center = new Vector3(0f, 0.55f, 0f);
        var wood = Props.Solid(CrateColor);
        Props.Shape(go.Transform, "Lower", Mesh.Box, wood, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 1f));
        Props.Shape(go.Transform, "Upper", Mesh.Box, wood, new Vector3(0.05f, 0.83f, 0f), new Vector3(0.9f, 0.5f, 0.8f));
        cover.Add(Point(parent, name + "CoverWest", at + new Vector3(-1.3f, 0f, 0f)));
        cover.Add(Point(parent, name + "CoverEast", at + new Vector3(1.3f, 0f, 0f)));
    }
}
