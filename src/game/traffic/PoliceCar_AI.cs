using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scatters copies of a unit (the police cars) around its own position when it first becomes active.</summary>
public sealed class PoliceCar_AI : Behaviour
{
    /// <summary>The unit to copy.</summary>
    public Template? playerPrefab;

    /// <summary>How many copies.</summary>
    public int numPlayersToSpawn = 4;

    /// <summary>Spread of the copies: x and z each from −this to this + 55 around the spawner.</summary>
    public float spawnRadius = 55f;

    /// <summary>The copies made.</summary>
    internal List<GameObject> Spawned { get; } = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameObject.ActiveInHierarchy || playerPrefab is null)
        {
            return;
        }

        for (var i = 0; i < numPlayersToSpawn; i++)
        {
            var x = Runtime.Random.Range(-spawnRadius, spawnRadius + 55f);
            var z = Runtime.Random.Range(-spawnRadius, spawnRadius + 55f);
            var copy = Instantiate(playerPrefab, Transform.Position + new Vector3(x, 0f, z), Quaternion.Identity);
            copy.SetActive(true);
            Spawned.Add(copy);
            var zero = MathF.Abs(copy.Transform.Position.Y) < 0.001f;
            Log.Write("Player Y position is zero: " + zero.ToString(CultureInfo.InvariantCulture));
        }
    }
}
