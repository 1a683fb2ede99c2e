using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A pedestrian as scene data: tag "Human" on the pedestrians' layer, a kinematic body with its capsule (what the
/// cars' rays and the hero's kicks meet), a rigged figure in street clothes drawn from <see cref="StreetClothes"/>,
/// its walking animator, a navigation agent led by a path follower and paced by a walker (which holds the sounds of
/// a knocked-down pedestrian), an audio source, a blob shadow, and a ragdoll: limb colliders on the hips, chest, head
/// and legs, off until a death or a kick switches them on and makes the body dynamic.
/// </summary>
public sealed class PedestrianTemplate
{
    /// <summary>Radius of a pedestrian's capsule.</summary>
    public const float Radius = 0.28f;

    /// <summary>The bones that carry ragdoll colliders.</summary>
    public static IReadOnlyList<HumanBone> RagdollBones { get; } =
    [
        HumanBone.Hips, HumanBone.Chest, HumanBone.Head,
        HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg,
    ];

    /// <summary>A pedestrian's hit points: more than a kick deals.</summary>
    public const int HitPoints = 150;

    private readonly AnimatorController controller = CrowdAnimation.Walker();

    /// <summary>How far from the hero a pedestrian is taken back, metres.</summary>
    public float ClearDistance { get; init; } = TrafficSetup.ClearDistance;
    private readonly AudioClip[] sounds = CrowdSounds.Knocked();

    /// <summary>Makes a pedestrian at a pose, its look, height, pace and side of the sidewalk drawn from the runtime's source.</summary>
    public GameObject Create(Runtime runtime, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() => Make(runtime, position, rotation));
    }

    private GameObject Make(Runtime runtime, Vector3 position, Quaternion rotation)
    {
        var random = runtime.Random;
        var height = StreetClothes.Height(random);
        var look = StreetClothes.Draw(random);
        var go = new GameObject(runtime, "Human") { Tag = "Human", Layer = Layers.Pedestrians };
        go.Transform.SetPositionAndRotation(position, rotation);

        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.IsKinematic = true;

        // Walked by its transform: a crowd of them is cheap to keep in the physics this way.
        body.GlideToTransform = true;

        // At the waist, so a knocked-down figure topples instead of standing on its feet like a skittle.
        body.CenterOfMass = new Vector3(0f, 0.55f * height, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = Radius;
        capsule.Center = new Vector3(0f, height / 2f, 0f);

        var rig = HumanoidRig.Build(go, height, look, coarse: true);
        CrowdAnimation.DressWalker(rig);
        Ragdoll(rig);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.ApplyRootMotion = false;

        var agent = go.AddComponent<NavAgent>();
        agent.AngularSpeed = 400f;
        var follower = go.AddComponent<PathFollower>();
        follower.Agent = agent;
        follower.LaneOffset = random.Range(0.3f, 1.1f);
        var walker = go.AddComponent<PedestrianWalker>();
        walker.WalkSpeed = random.Range(1.15f, 1.6f);
        walker.CycleSpeed = 1.4f;
        walker.SpeedParameter = CrowdAnimation.Speed;
        walker.DeathSounds = sounds;

        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        go.AddComponent<BlobShadow>().Radius = 0.4f;
        AddDamageManager(go);
        return go;
    }

    /// <summary>Limb colliders, switched off: enabled, they join the figure's body as one limp shape.</summary>
    internal static void Ragdoll(HumanoidRig rig)
    {
        foreach (var bone in RagdollBones)
        {
            var limb = rig.GetLimb(bone);
            var box = limb.Transform.GameObject.AddComponent<BoxCollider>();
            box.Center = limb.Center;
            box.Size = limb.Size;
            box.Enabled = false;
            limb.Transform.GameObject.Layer = Layers.Pedestrians;
        }
    }

    // A kick's 100 points knock a pedestrian down limp (it is hidden 5 s later) without killing it; more hurt
    // kills it, leaving a puff of dust and hiding it at once.
    private void AddDamageManager(GameObject pedestrian)
    {
        var damage = pedestrian.AddComponent<DamageManager>();
        damage.HP = HitPoints;
        damage.Effect = CombatEffects.DeathPuff;
        damage.deadcfx.Add(CombatEffects.Dead);
        var despawn = pedestrian.AddComponent<DestroyGameObject>();
        despawn.clearDistance = ClearDistance;
        despawn.myRoot = pedestrian;
        despawn.human = true;
    }
}
