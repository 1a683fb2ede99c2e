using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero on foot as scene data: body, capsule and box, the suited rig and its animator, the rope with its hand
/// point and swaying anchor, the super kick's sphere with what it does to what it touches, the audio source with footsteps and the swing sound, and the
/// locomotion, input controller and HUD button holder behaviours.
/// </summary>
public static class HeroTemplate
{
    /// <summary>The hero's suit: red with blue legs.</summary>
    public static readonly RigColors Suit = new(
        new Color(0.78f, 0.08f, 0.1f),
        new Color(0.8f, 0.1f, 0.12f),
        new Color(0.8f, 0.1f, 0.12f),
        new Color(0.55f, 0.05f, 0.07f),
        new Color(0.12f, 0.2f, 0.62f),
        new Color(0.6f, 0.06f, 0.08f));

    /// <summary>Height of the hero, metres.</summary>
    public const float Height = 1.8f;

    /// <summary>Builds the hero at the origin, facing +z; the camera and HUD references are wired by <see cref="HeroSetup"/>.</summary>
    public static GameObject Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() => Create(runtime));
    }

    private static GameObject Create(Runtime runtime)
    {
        var hero = new GameObject(runtime, "Player") { Tag = "Player", Layer = Layers.Player };
        var body = hero.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Height = Height;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        // The torso box (0.6 m to 1.8 m up) measures where the hero goes on a wall: its half height less its
        // centre's height is -0.6 m, which puts the feet 0.4 m off the surface, within the crawl's 1 m surface probe.
        // As a trigger it does not fight the capsule.
        var box = hero.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 1.2f, 0.4f);
        box.Center = new Vector3(0f, 1.2f, 0f);

        var rig = HumanoidRig.Build(hero, Height, Suit);
        HeroAnimation.Dress(rig);
        var animator = hero.AddComponent<Animator>();
        animator.Controller = HeroAnimation.Controller();
        hero.AddComponent<BlobShadow>().Radius = 0.5f;

        var audio = hero.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;

        var hand = new GameObject("RopeHand", rig.GetBone(HumanBone.RightHand));
        hand.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);

        var anchor = new GameObject("RopeAnchor", hero.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 14f, 6f);
        var anchorAnimator = anchor.AddComponent<Animator>();
        anchorAnimator.ApplyRootMotion = false;
        anchorAnimator.Controller = AnimatorController.Create("rope anchor")
            .State("Sway", 2f, true, s => s.AddTrack(PropertyTrack.LocalPositionAxis(0, new AnimationCurve(
                new Keyframe(0f, -2.5f), new Keyframe(0.5f, 2.5f), new Keyframe(1f, -2.5f)))))
            .Default("Sway")
            .Build();
        anchorAnimator.Enabled = false;

        var ropeGo = new GameObject("Rope", hero.Transform);
        var rope = ropeGo.AddComponent<LineRenderer>();
        rope.PositionCount = 2;
        rope.SetWidth(0.05f, 0.03f);
        rope.SetColors(new Color(0.95f, 0.95f, 0.95f), new Color(0.85f, 0.85f, 0.9f));
        rope.Material = new Material("rope") { Color = new Color(0.95f, 0.95f, 0.95f), Unlit = true };
        rope.Enabled = false;
        RopeStrand.AddTo(rope);

        var kick = new GameObject("superkick", hero.Transform) { Layer = Layers.Player };
        kick.Transform.LocalPosition = new Vector3(0f, 1f, 0.8f);
        var sphere = kick.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        sphere.Enabled = false;
        kick.AddComponent<kickhit>();

        hero.AddComponent<weapons>();
        var c = hero.AddComponent<ThirdPersonCharacter>();
        c.CameraMode = CharacterCameraMode.Adventure;
        c.m_GroundCheckDistance = 0.3f;

        // Turning keeps up with the run's speed (see HeroAnimation.RunSpeed): the turning circle stays under a metre
        // at a run, about what it was at a jog with the default rates.
        c.m_StationaryTurnSpeed = 360f;
        c.m_MovingTurnSpeed = 900f;
        c.GroundLayer = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable, Layers.Vehicles);
        c.HeadLayer = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable);
        c.CrawlerGround = LayerMask.Of(Layers.Climbable);
        c.m_StepInterval = 0.35f;
        c.footsSoundActive = true;
        c.m_FootstepSounds = ClipFactory.Footsteps();
        c.SwingSound = ClipFactory.Whoosh();
        c.Rope = rope;
        c.RefRopeOrigin = hand.Transform;
        c.RefRopeEnd = anchor.Transform;
        c.boxCollider = box;
        c.superkick = kick;
        hero.AddComponent<ThirdPersonUserControl>();
        return hero;
    }
}
