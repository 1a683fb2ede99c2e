using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's gun play over the shooter pack's player: drawing a gun (the gun-on step: the hands take it by IK, the
/// animator's "shootchk", the gun slots show, the mouse buttons shoot and aim), firing while the shoot button is held,
/// aiming (the view closes in), magazines and reloading, grenades, and the flags the pack reads (running, driving).
/// A fist attack or counter puts the gun away; so do jumps and cars (the input controller hides the guns).
/// </summary>
public sealed class HeroGuns : Behaviour
{
    /// <summary>The shooter pack's player on the hero.</summary>
    public ShooterPlayer? Player;

    /// <summary>The hero's weapons.</summary>
    public WeaponController? Weapons;

    /// <summary>The hands that hold the gun in hand.</summary>
    public IKHandler? Hands;

    /// <summary>The hero's locomotion.</summary>
    public ThirdPersonCharacter? Character;

    /// <summary>The HUD's button holder (its gun slots).</summary>
    public weapons? Holder;

    /// <summary>The camera that closes in while aiming.</summary>
    public Camera? View;

    /// <summary>What the guns hang from: it tilts toward the aim.</summary>
    public Transform? WeaponAnchor;

    /// <summary>Rounds in a full magazine, by weapon.</summary>
    public int[] Magazines = [12, 30, 3];

    /// <summary>Seconds a reload takes, by weapon.</summary>
    public float[] ReloadSeconds = [1.2f, 2f, 2.5f];

    /// <summary>The camera's field of view while aiming, degrees.</summary>
    public float AimFieldOfView = 40f;

    /// <summary>How quickly the view closes in and opens out again (1/s).</summary>
    public float ZoomSharpness = 12f;

    /// <summary>Degrees a second the hero turns to face the aim while it stands aiming or shooting.</summary>
    public float FaceAimSpeed = 720f;

    /// <summary>The gun in hand's name and rounds.</summary>
    public Text? AmmoText;

    /// <summary>The grenades left.</summary>
    public Text? GrenadeText;

    /// <summary>The grenade in the left hand, shown while one is thrown.</summary>
    public GameObject? HandGrenade;

    /// <summary>The slot drawn by the shoot or aim button when no gun is out: the last one chosen.</summary>
    public int Selected;

    private int[] rounds = [];
    private int reloading = -1;
    private bool aimOn;
    private bool wasArmed;
    private float baseFieldOfView = -1f;
    private string shownAmmo = "";
    private int shownGrenades = int.MinValue;

    /// <summary>True while aiming is on (it needs a gun out).</summary>
    public bool IsAiming => aimOn && Armed;

    /// <summary>True while the gun in hand is being reloaded.</summary>
    public bool IsReloading => reloading >= 0;

    private bool Armed => Player is { IsUnarmed: false };

    /// <summary>Rounds left in a weapon's magazine.</summary>
    public int Rounds(int slot) => slot >= 0 && slot < rounds.Length ? rounds[slot] : 0;

    /// <summary>The shoot button went down: draws the chosen gun when none is out, then fires while it is held.</summary>
    public void ShootDown()
    {
        if (Player is null || (!Armed && !GunOn(Selected)))
        {
            return;
        }

        Player.TriggerHeld = true;
    }

    /// <summary>The shoot button went up: the trigger is let go and a locked target with it.</summary>
    public void ShootUp()
    {
        if (Player is not null)
        {
            Player.TriggerHeld = false;
        }

        Weapons?.Current?.ReleaseTarget();
    }

    /// <summary>Aiming on and off; with no gun out, draws the chosen gun and aims.</summary>
    public void ToggleAim()
    {
        if (Armed)
        {
            aimOn = !aimOn;
        }
        else if (GunOn(Selected))
        {
            aimOn = true;
        }
    }

    /// <summary>Reloads the gun in hand unless its magazine is full or it is being reloaded.</summary>
    public void Reload()
    {
        if (Armed && !IsReloading && Weapons!.CurrentIndex is var i and >= 0 && i < rounds.Length && rounds[i] < MagazineOf(i))
        {
            StartReload(i);
        }
    }

    /// <summary>Throws a grenade onto the aim, when one is left.</summary>
    public void ThrowGrenade()
    {
        if (Player is null || !CanHoldGuns || !Player.ThrowGrenade())
        {
            return;
        }

        HandGrenade?.SetActive(true);
        Schedule("handgrenade", () => HandGrenade?.SetActive(false), Player.GrenadeWindup);
    }

    /// <summary>Takes the gun of a slot in hand (the gun-on step); false when the hero cannot hold a gun now.</summary>
    public bool GunOn(int slot)
    {
        if (Weapons is null || !CanHoldGuns || slot < 0 || slot >= Weapons.Launchers.Count)
        {
            return false;
        }

        if (Weapons.CurrentIndex != slot)
        {
            CancelReload();
        }

        Selected = slot;
        return Weapons.Draw(slot);
    }

    /// <summary>Puts the gun in hand away.</summary>
    public void Holster()
    {
        CancelReload();
        Player?.DropWeapon();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Player ??= GetComponent<ShooterPlayer>();
        Weapons ??= GetComponent<WeaponController>();
        Hands ??= GetComponent<IKHandler>();
        Character ??= GetComponent<ThirdPersonCharacter>();
        Holder ??= GetComponent<weapons>();
        rounds = Weapons is null ? [] : [.. Weapons.Launchers.Select((_, i) => MagazineOf(i))];
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (Weapons is null)
        {
            return;
        }

        Weapons.WeaponDrawn += OnDrawn;
        foreach (var l in Weapons.Launchers)
        {
            l.Fired += OnFired;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Weapons is null)
        {
            return;
        }

        Weapons.WeaponDrawn -= OnDrawn;
        foreach (var l in Weapons.Launchers)
        {
            l.Fired -= OnFired;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Player is null)
        {
            return;
        }

        Player.IsDriving = GameControl.driving;
        Player.IsRunning = Character is { m_IsGrounded: true, m_ForwardAmount: > 0.9f };
        var armed = Armed;
        if (armed && !CanHoldGuns)
        {
            Holster();
            armed = false;
        }

        if (armed && (Input.GetButtonDown(HeroControls.Attack) || Input.GetButtonDown(HeroControls.Counter)))
        {
            // Fists: the gun goes away as the blow starts.
            Holster();
            armed = false;
        }

        if (armed != wasArmed)
        {
            wasArmed = armed;
            HeroControls.BindMouse(InputSystem.Of(Runtime).Controls.Bindings, armed);
            if (!armed)
            {
                Unarmed();
            }
        }

        Player.IsAiming = armed && aimOn;
        Zoom();
        ShowCounts();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Player is null || !Armed)
        {
            return;
        }

        FaceTheAim();
        TiltTheGuns();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (wasArmed && Runtime.GetSystem<InputSystem>() is { } input)
        {
            HeroControls.BindMouse(input.Controls.Bindings, guns: false);
        }
    }

    // On foot and standing or walking: not in the air, on a wall, at or in a car, knocked out or mid-blow.
    private bool CanHoldGuns =>
        Player is { IsAlive: true, IsActiveAndEnabled: true, IsDriving: false }
        && !GameControl.driving
        && Character is { Enabled: true, m_IsGrounded: true } c && c.CameraMode != CharacterCameraMode.Crawller
        && GetComponent<ThirdPersonUserControl>() is not { Enabled: false };

    private int MagazineOf(int slot) => slot < Magazines.Length ? Math.Max(1, Magazines[slot]) : 10;

    private void OnDrawn(WeaponLauncher launcher)
    {
        if (Hands is not null)
        {
            Hands.rightHand = launcher.Transform;
            Hands.leftHand = launcher.Transform.Find(Guns.LeftGrip) ?? launcher.Transform;
            Hands.ikActive = true;
        }

        SetShootCheck(true);
        var slot = Weapons!.CurrentIndex;
        if (Holder is not null)
        {
            for (var i = 0; i < Holder.guns.Count; i++)
            {
                if (Holder.guns[i] is { } g)
                {
                    g.SetActive(true);
                    if (g.GetComponent<Image>() is { } img)
                    {
                        img.Color = i == slot ? HeroHud.SlotLitColor : HeroHud.SlotColor;
                    }
                }
            }
        }

        launcher.Enabled = true;
        if (slot >= 0 && slot < rounds.Length && rounds[slot] <= 0)
        {
            StartReload(slot);
        }
    }

    private void Unarmed()
    {
        CancelReload();
        aimOn = false;
        if (Player is not null)
        {
            Player.TriggerHeld = false;
            Player.IsAiming = false;
        }

        if (Hands is not null)
        {
            Hands.ikActive = false;
        }

        SetShootCheck(false);
        if (Holder is not null)
        {
            foreach (var g in Holder.guns)
            {
                g?.SetActive(false);
            }
        }
    }

    private void OnFired(WeaponLauncher launcher)
    {
        var slot = Weapons!.Launchers.IndexOf(launcher);
        if (slot < 0 || slot >= rounds.Length)
        {
            return;
        }

        rounds[slot] = Math.Max(0, rounds[slot] - 1);
        if (rounds[slot] == 0)
        {
            StartReload(slot);
        }
    }

    private void StartReload(int slot)
    {
        CancelReload();
        reloading = slot;
        Weapons!.Launchers[slot].Enabled = false;
        Schedule("reload", FinishReload, slot < ReloadSeconds.Length ? Math.Max(0f, ReloadSeconds[slot]) : 1.5f);
    }

    private void FinishReload()
    {
        if (reloading < 0)
        {
            return;
        }

        rounds[reloading] = MagazineOf(reloading);
        Weapons!.Launchers[reloading].Enabled = true;
        reloading = -1;
    }

    private void CancelReload()
    {
        if (reloading < 0)
        {
            return;
        }

        CancelScheduled("reload");
        Weapons!.Launchers[reloading].Enabled = true;
        reloading = -1;
    }

    private void SetShootCheck(bool on)
    {
        var animator = Character?.m_Animator ?? GetComponent<Animator>();
        if (animator is not null && animator.HasParameter("shootchk"))
        {
            animator.SetBool("shootchk", on);
        }
    }

    private void Zoom()
    {
        if (View is null)
        {
            return;
        }

        if (baseFieldOfView < 0f)
        {
            baseFieldOfView = View.FieldOfView;
        }

        var wanted = Player!.IsAiming ? AimFieldOfView : baseFieldOfView;
        var k = 1f - MathF.Exp(-ZoomSharpness * Time.UnscaledDeltaTime);
        View.FieldOfView = MathF.Abs(View.FieldOfView - wanted) < 0.05f ? wanted : Mathx.Lerp(View.FieldOfView, wanted, k);
    }

    // Standing and aiming or shooting, the hero turns to where the camera looks, so it shoots forward.
    private void FaceTheAim()
    {
        var p = Player!;
        if (!(p.IsAiming || p.TriggerHeld) || View is null || Character is not { m_IsGrounded: true } c || MathF.Abs(c.m_ForwardAmount) > 0.1f)
        {
            return;
        }

        var look = View.Transform.Forward.Flat();
        if (look.LengthSquared() < 1e-6f)
        {
            return;
        }

        var wanted = Quat.LookRotation(Vector3.Normalize(look));
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, wanted, FaceAimSpeed * Time.DeltaTime);
    }

    // The guns tilt up and down toward the aim point (not beyond 60 degrees, and level when it is behind).
    private void TiltTheGuns()
    {
        if (WeaponAnchor is null)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(Player!.AimPoint) - WeaponAnchor.LocalPosition;
        var flat = MathF.Sqrt((local.X * local.X) + (local.Z * local.Z));
        var pitch = local.Z > 0.1f ? Mathx.Clamp(-MathF.Atan2(local.Y, flat) * Mathx.Rad2Deg, -60f, 60f) : 0f;
        var yaw = local.Z > 0.1f ? Mathx.Clamp(MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg, -30f, 30f) : 0f;
        WeaponAnchor.LocalRotation = Quat.Euler(pitch, yaw, 0f);
    }

    private void ShowCounts()
    {
        if (AmmoText is not null)
        {
            var text = "";
            if (Armed && Weapons!.CurrentIndex is var i and >= 0)
            {
                var name = i < HeroHud.GunNames.Length ? HeroHud.GunNames[i] : Weapons.Current!.Name;
                text = IsReloading ? name + "  reloading" : name + "  " + Rounds(i).ToString(CultureInfo.InvariantCulture) + " / " + MagazineOf(i).ToString(CultureInfo.InvariantCulture);
            }

            if (text != shownAmmo)
            {
                shownAmmo = text;
                AmmoText.Value = text;
            }
        }

        if (GrenadeText is not null && Player!.Grenades != shownGrenades)
        {
            shownGrenades = Player.Grenades;
            GrenadeText.Value = shownGrenades.ToString(CultureInfo.InvariantCulture);
        }
    }
}
