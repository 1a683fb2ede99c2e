using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Campaign level 2's shoot-out played by a script, frozen for a picture: the hero aiming its pistol at a gunman
/// (the red crosshair), and the level won after the rifle has brought every gunman down.
/// </summary>
public sealed class GunShots : Behaviour
{
    public enum Moment
    {
        Aim,
        Won,
    }

    public Moment Shot;

    private float t;
    private bool frozen;
    private float wonAt = -1f;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var m in Enum.GetValues<Moment>())
        {
            catalog.Register($"Shot Gun {m}", r =>
            {
                PrefKeys.FirstTime.SetInt(1);
                Preferences_AdsSDK.Instance.Level = 2;
                LaunchScene.AdsFacadeObject(r);
                GameplayScene.BuildCampaign(r);
                new GameObject(r, "GunShots").AddComponent<GunShots>().Shot = m;
            });
        }
    }

    /// <summary>Turns the hero's camera so the middle of the view (the aim) is on a point.</summary>
    public static void AimAt(HeroCamera orbit, Transform camera, Vector3 point)
    {
        var d = point - camera.Position;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        orbit.Yaw = MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
        orbit.Pitch = (-MathF.Atan2(d.Y, flat) * Mathx.Rad2Deg) - HeroSetup.CameraTilt - orbit.Lift;
    }

    protected override void Update()
    {
        if (frozen)
        {
            Time.TimeScale = 0f;
            return;
        }

        var before = t;
        t += Time.UnscaledDeltaTime;
        var hero = Runtime.FindWithTag("Player")!;
        var guns = hero.GetComponent<HeroGuns>()!;
        var orbit = FindObjectOfType<HeroCamera>()!;
        var cam = Camera.Main!.Transform;
        var gunmen = FindObjectsOfType<ShooterEnemy>().Where(e => !e.IsDead).OrderBy(e => e.Name, StringComparer.Ordinal).ToList();
        if (before < 0.3f && t >= 0.3f)
        {
            // On the sidewalk a little way from the first gunman, with the briefing out of the way.
            GameManager_AdsSDK.instance?.HideMsnBriefingNow();
            var first = gunmen[0].Transform.Position;
            hero.Transform.SetPositionAndRotation(first + new Vector3(13f, 0f, 0f), Quat.Euler(0f, 270f, 0f));
            orbit.Yaw = 270f;
            orbit.Snap();
            if (Shot == Moment.Won)
            {
                guns.GunOn(1);
            }
            else
            {
                guns.ToggleAim();
            }
        }

        if (t < 0.35f)
        {
            return;
        }

        // Keep the hero standing in the fight.
        hero.GetComponent<DamageManager>()!.HP = DamageManager.HeroHitPoints;
        var target = gunmen.Count > 0 ? gunmen.OrderBy(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position)).First() : null;
        if (target is not null)
        {
            AimAt(orbit, cam, target.Transform.Position + new Vector3(0f, 1.25f, 0f));
        }

        switch (Shot)
        {
            case Moment.Aim:
                frozen = t > 1.6f && FindObjectOfType<PlayerCrosshair>()!.OnTarget;
                break;
            case Moment.Won:
                if (target is not null && t > 1f && FindObjectOfType<PlayerCrosshair>()!.OnTarget)
                {
                    guns.ShootDown();
                }
                else
                {
                    guns.ShootUp();
                }

                if (GameManager_AdsSDK.isLevelCompleted && wonAt < 0f)
                {
                    wonAt = t;
                }

                frozen = wonAt >= 0f && t - wonAt > 0.5f;
                break;
        }
    }
}
