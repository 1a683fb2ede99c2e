using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A street fight in a level's content: a zone around the red rings that the hero's "Players" sensor opens, and the
/// group it wakes (its director and a fighter at each ring). Fighters are no kills: beating them does not win the level.
/// The hero's combat component is handed the director when the content is made. The bigger fights bring a
/// ranged fighter, and the last one a ground shake with falling rubble and fireballs lobbed from braziers.
/// </summary>
public static class FightZone
{
    /// <summary>Width and depth of a zone around its rings, metres.</summary>
    public const float ZoneSize = 22f;

    /// <summary>Fights of this many fighters or more bring one with a gun.</summary>
    public const int ShooterFrom = 6;

    /// <summary>Builds the fight of a level's content under its root, around the rings at the spawn points.</summary>
    public static EnemyManager Build(Runtime runtime, Transform level, IReadOnlyList<Vector3> spawns, bool finale)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(spawns);
        var center = Vector3.Zero;
        foreach (var s in spawns)
        {
            center += s;
        }

        center /= Math.Max(1, spawns.Count);

        var fight = new GameObject("Fight", level);
        fight.Transform.Position = center;
        var directorGo = new GameObject("EnemyManager", fight.Transform);
        var director = directorGo.AddComponent<EnemyManager>();
        for (var i = 0; i < spawns.Count; i++)
        {
            var name = spawns.Count >= ShooterFrom && i == spawns.Count - 1 ? EnemyScript.ShooterName : $"Fighter{i + 1}";
            var toCenter = center - spawns[i];
            var yaw = MathF.Atan2(toCenter.X, toCenter.Z) * Mathx.Rad2Deg;
            var fighter = FighterTemplate.Build(fight.Transform, name, spawns[i], yaw, i);
            director.allEnemies.Add(new EnemyStruct(fighter, true));
        }

        if (finale)
        {
            Quake(fight.Transform, center);
            CombatEffects.Spawner(fight.Transform, "FireballSpawnerWest", center + new Vector3(-13f, 12f, 2f), new Vector2(5.5f, 3f), 2.5f);
            CombatEffects.Spawner(fight.Transform, "FireballSpawnerEast", center + new Vector3(13f, 12f, -2f), new Vector2(-5.5f, 3f), 3.1f);
        }

        fight.SetActive(false);

        var holder = new GameObject("FightZone", level);
        var zoneGo = new GameObject("Zone", holder.Transform) { Layer = Layers.Triggers };
        zoneGo.Transform.Position = center;
        var box = zoneGo.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ZoneSize, 6f, ZoneSize);
        box.Center = new Vector3(0f, 3f, 0f);
        zoneGo.AddComponent<EnemyEnable>().Enemy_Enables = [fight];

        if (runtime.FindObjectOfType<CombatScript>(true) is { } hero)
        {
            hero.enemyManager = director;
        }

        return director;
    }

    // The ground shakes as the gang arrives, and loose rubble drops from the rooftops.
    private static void Quake(Transform fight, Vector3 center)
    {
        var quakeGo = new GameObject("Quake", fight);
        quakeGo.Transform.Position = center;
        var quake = quakeGo.AddComponent<Zelv_CameraShake>();
        quake.Duration = 1.8f;
        quake.Magnitude = 1.4f;
        quake.DistanceForce = 60f;
        var rubble = Props.Solid(new Color(0.45f, 0.42f, 0.4f));
        for (var i = 0; i < 4; i++)
        {
            var anchor = new GameObject($"RockAnchor{i + 1}", quakeGo.Transform);
            anchor.Transform.Position = center + new Vector3(-6f + (4f * i), 7f + i, 7f - (3f * i));
            var rock = new GameObject($"Rock{i + 1}", anchor.Transform);
            var body = rock.AddComponent<Rigidbody>();
            body.Mass = 30f;
            var c = rock.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.6f, 0.45f, 0.5f);
            Props.Shape(rock.Transform, "Stone", Mesh.Box, rubble, Vector3.Zero, new Vector3(0.6f, 0.45f, 0.5f));
            quake.minirocks.Add(rock);
        }
    }
}
