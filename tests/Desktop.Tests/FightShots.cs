using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// The campaign's first fight played by a script, frozen at a moment for a picture: the hero's dash at a fighter, a
/// fighter running in with its warning, the counter's blow on it, the slow-motion final blow on the last one, and the
/// last level's fight with its fireballs.
/// </summary>
public sealed class FightShots : Behaviour
{
    public enum Moment
    {
        Dash,
        Warning,
        Counter,
        Final,
        Finale,
    }

    public Moment Shot;

    private float t;
    private float pressedAt = -1f;
    private bool frozen;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var m in Enum.GetValues<Moment>())
        {
            catalog.Register($"Shot Fight {m}", r =>
            {
                PrefKeys.FirstTime.SetInt(1);
                Preferences_AdsSDK.Instance.Level = m == Moment.Finale ? 10 : 2;
                LaunchScene.AdsFacadeObject(r);
                GameplayScene.BuildCampaign(r);
                new GameObject(r, "FightShots").AddComponent<FightShots>().Shot = m;
            });
        }
    }

    protected override void Update()
    {
        if (frozen)
        {
            Time.TimeScale = 0f;
            return;
        }

        var input = InputSystem.Of(Runtime);
        input.InjectButton(CombatControls.AttackButton, false);
        input.InjectButton(CombatControls.CounterButton, false);
        var before = t;
        t += Time.UnscaledDeltaTime;
        var hero = FindObjectOfType<CombatScript>()!;
        var director = hero.enemyManager!;
        if (before < 0.3f && t >= 0.3f)
        {
            // Straight into the fight, facing the rings, with the briefing out of the way.
            GameManager_AdsSDK.instance?.messagePanel?.SetActive(false);
            var zone = FindObjectOfType<EnemyEnable>()!.Transform.Position;
            hero.Transform.SetPositionAndRotation(zone + new Vector3(0f, 0.05f, -7f), Quaternion.Identity);
            var orbit = FindObjectOfType<HeroCamera>()!;
            orbit.Yaw = 0f;
            orbit.Pitch = 12f;
            orbit.Snap();
        }

        if (t < 1.5f || !director.GameObject.ActiveInHierarchy)
        {
            return;
        }

        switch (Shot)
        {
            case Moment.Dash:
                if (pressedAt < 0f)
                {
                    input.InjectButton(CombatControls.AttackButton, true);
                    pressedAt = t;
                }
                else if (t - pressedAt > 0.3f)
                {
                    frozen = true;
                }

                break;
            case Moment.Finale:
                // The last level's fight a few seconds in: the ground shook, rubble fell, fireballs fly.
                frozen = t > 4.2f && FindObjectsOfType<Projectile>().Count > 0;
                break;
            case Moment.Warning:
                if (director.allEnemies.Any(e => e.enemyScript!.isPreparingAttack && e.enemyScript.isMoving
                    && Vector3.Distance(e.enemyScript.Transform.Position, hero.Transform.Position) < 4f))
                {
                    frozen = true;
                }

                break;
            case Moment.Counter:
                var coming = director.allEnemies.Select(e => e.enemyScript!).FirstOrDefault(e => e.isPreparingAttack && e.isMoving);
                if (pressedAt < 0f && coming is not null && Vector3.Distance(coming.Transform.Position, hero.Transform.Position) < 2.6f)
                {
                    input.InjectButton(CombatControls.CounterButton, true);
                    pressedAt = t;
                }
                else if (pressedAt >= 0f && t - pressedAt > 0.62f)
                {
                    frozen = true;
                }

                break;
            case Moment.Final:
                if (pressedAt < 0f)
                {
                    // All but one are down; the last is nearly beaten.
                    var fighters = director.allEnemies.Select(e => e.enemyScript!).ToList();
                    foreach (var f in fighters.Skip(1))
                    {
                        f.dm!.ApplyDamage(100);
                    }

                    fighters[0].dm!.HP = 10;
                    input.InjectButton(CombatControls.AttackButton, true);
                    pressedAt = t;
                }
                else if (hero.animator!.IsInState("AirKick2") || hero.animator.IsInState("AirKick") || hero.animator.IsInState("AirPunch") || hero.animator.IsInState("AirKick3"))
                {
                    if (hero.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 0.74f)
                    {
                        frozen = true;
                    }
                }

                break;
        }
    }
}
