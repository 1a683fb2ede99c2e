namespace HeroCity.Platform;

/// <summary>
/// The shooter pack of a runtime: the player's single instance, the game event bus, the pools of bullets, grenades
/// and effects, and the shooter enemies of the loaded scene. Reached as <c>ShooterSystem.Of(runtime)</c>; it raises
/// <see cref="GameEvent.SceneLoaded"/> after every scene load and dies with its runtime.
/// </summary>
public sealed class ShooterSystem : RuntimeSystem
{
    private readonly List<ShooterEnemy> enemies = new();

    /// <summary>Creates the pack for a runtime.</summary>
    public ShooterSystem(Runtime runtime)
        : base(runtime)
    {
        Events = new GameEventBus(runtime);
        Pools = new PoolManager(runtime);
        runtime.Scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>Raised once for each shooter enemy that dies, after its own <see cref="ShooterEnemy.Died"/>.</summary>
    public event Action<ShooterEnemy>? EnemyDied;

    /// <summary>The shooter pack of a runtime, made on first use.</summary>
    public static ShooterSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new ShooterSystem(r));
    }

    /// <summary>The player's single instance: the last one created, until it is destroyed.</summary>
    public ShooterPlayer? Player { get; private set; }

    /// <summary>The named game events.</summary>
    public GameEventBus Events { get; }

    /// <summary>The pools of reusable objects.</summary>
    public PoolManager Pools { get; }

    /// <summary>The shooter enemies that are enabled and active, dead ones included until they are hidden.</summary>
    public IReadOnlyList<ShooterEnemy> Enemies => enemies;

    /// <summary>How many enabled enemies are still alive.</summary>
    public int StandingEnemyCount
    {
        get
        {
            var n = 0;
            foreach (var e in enemies)
            {
                n += e.IsDead ? 0 : 1;
            }

            return n;
        }
    }

    internal void SetPlayer(ShooterPlayer player) => Player = player;

    internal void ClearPlayer(ShooterPlayer player)
    {
        if (Player == player)
        {
            Player = null;
        }
    }

    internal void AddEnemy(ShooterEnemy enemy)
    {
        if (!enemies.Contains(enemy))
        {
            enemies.Add(enemy);
        }
    }

    internal void RemoveEnemy(ShooterEnemy enemy) => enemies.Remove(enemy);

    internal void RaiseEnemyDied(ShooterEnemy enemy) => EnemyDied?.Invoke(enemy);

    /// <inheritdoc/>
    protected internal override void BeforeSceneUnload() => Pools.Clear();

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        Runtime.Scenes.Loaded -= OnSceneLoaded;
        Events.Clear();
        Pools.Clear();
        enemies.Clear();
        Player = null;
    }

    private void OnSceneLoaded(SceneDefinition scene) => Events.Raise(GameEvent.SceneLoaded);
}
