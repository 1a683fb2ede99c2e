using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's fight inputs: the named buttons "Attack" and "Counter" (on-screen buttons, keys and mouse buttons) call
/// the combat component, and the counter button glows while a fighter's attack is coming, so the player sees when a
/// counter is possible.
/// </summary>
public sealed class CombatControls : Behaviour
{
    /// <summary>The named button of attacks.</summary>
    public const string AttackButton = HeroControls.Attack;

    /// <summary>The named button of counters.</summary>
    public const string CounterButton = HeroControls.Counter;

    /// <summary>The hero's combat component; the one on this object when empty.</summary>
    public CombatScript? Combat;

    /// <summary>The counter button's image, lit while a counter is possible.</summary>
    public Image? CounterImage;

    /// <summary>The counter button's colour at rest.</summary>
    public Color CounterIdle = new(0.95f, 0.55f, 0.1f, 0.85f);

    /// <summary>The counter button's colour while a fighter's attack is coming.</summary>
    public Color CounterReadyColor = new(1f, 0.15f, 0.1f, 1f);

    /// <summary>True while a fighter of the hero's fight has its counter window open.</summary>
    public bool CounterReady => Combat is { enemyManager: { } em } && em.IsAlive() && em.AnEnemyIsPreparingAttack();

    /// <inheritdoc/>
    protected override void Start() => Combat ??= GetComponent<CombatScript>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Combat is null)
        {
            return;
        }

        if (Input.GetButtonDown(AttackButton))
        {
            Combat.OnAttack();
        }

        if (Input.GetButtonDown(CounterButton))
        {
            Combat.OnCounter();
        }

        if (CounterImage is not null)
        {
            // A slow pulse between the two colours while the counter is possible.
            var ready = CounterReady;
            var k = ready ? 0.5f + (0.5f * MathF.Sin(Time.UnscaledNow * 12f)) : 0f;
            CounterImage.Color = ready ? Color.Lerp(CounterIdle, CounterReadyColor, 0.5f + (0.5f * k)) : CounterIdle;
        }
    }
}
