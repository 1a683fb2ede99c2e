using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A bicycle and its rider as scene data: the bicycle (on the vehicles' layer, a kinematic body with a low box for the
/// frame and wheels) carries the rider as its child, tagged "Bcycle" on the pedestrians' layer with a kinematic body
/// and capsule of its own, a pedalling figure in street clothes, a path follower that steers the bicycle and the
/// balance controller that rides it, an audio source and a ragdoll like a pedestrian's.
/// </summary>
public sealed class BicycleTemplate
{
    /// <summary>Radius of the wheels.</summary>
    public const float WheelRadius = 0.34f;

    /// <summary>Height of the saddle.</summary>
    public const float SaddleHeight = 0.92f;

    private static readonly Color[] Frames =
    [
        new(0.75f, 0.1f, 0.1f), new(0.1f, 0.3f, 0.7f), new(0.1f, 0.1f, 0.1f), new(0.9f, 0.9f, 0.9f), new(0.2f, 0.55f, 0.3f),
    ];

    private readonly AnimatorController controller = CrowdAnimation.Rider();

    /// <summary>How far from the hero a bicycle is taken back, metres.</summary>
    public float ClearDistance { get; init; } = TrafficSetup.ClearDistance;

    /// <summary>Makes a bicycle with its rider at a pose; frame colour, look and pace drawn from the runtime's source.</summary>
    public GameObject Create(Runtime runtime, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() => Make(runtime, position, rotation));
    }

    private GameObject Make(Runtime runtime, Vector3 position, Quaternion rotation)
    {
        var random = runtime.Random;
        var bike = new GameObject(runtime, "Bicycle") { Layer = Layers.Vehicles };
        bike.Transform.SetPositionAndRotation(position, rotation);
        var body = bike.AddComponent<Rigidbody>();
        body.Mass = 15f;
        body.IsKinematic = true;
        var frame = bike.AddComponent<BoxCollider>();
        frame.Center = new Vector3(0f, 0.45f, 0f);
        frame.Size = new Vector3(0.5f, 0.9f, 1.75f);

        var t = bike.Transform;
        var paint = Props.Solid(random.Pick(Frames));
        var metal = Props.Solid(new Color(0.55f, 0.56f, 0.58f));
        var tyre = Props.Solid(new Color(0.06f, 0.06f, 0.06f));
        var wheels = new Transform[2];
        for (var w = 0; w < 2; w++)
        {
            var hub = new GameObject(w == 0 ? "Front wheel" : "Back wheel", t);
            hub.Transform.LocalPosition = new Vector3(0f, WheelRadius, w == 0 ? 0.55f : -0.5f);
            var ring = Props.Shape(hub.Transform, "Tyre", Mesh.Cylinder, tyre, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.02f, WheelRadius * 2f));
            ring.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            Props.Shape(hub.Transform, "Spoke", Mesh.Box, metal, Vector3.Zero, new Vector3(0.03f, WheelRadius * 1.8f, 0.03f));
            wheels[w] = hub.Transform;
        }

        Props.Shape(t, "Top tube", Mesh.Box, paint, new Vector3(0f, 0.72f, 0.02f), new Vector3(0.05f, 0.05f, 0.72f));
        Props.Shape(t, "Down tube", Mesh.Box, paint, new Vector3(0f, 0.52f, 0.16f), new Vector3(0.05f, 0.05f, 0.6f)).Transform.LocalRotation = Quat.Euler(-30f, 0f, 0f);
        Props.Shape(t, "Seat tube", Mesh.Box, paint, new Vector3(0f, 0.6f, -0.3f), new Vector3(0.05f, 0.62f, 0.05f));
        Props.Shape(t, "Fork", Mesh.Box, metal, new Vector3(0f, 0.62f, 0.5f), new Vector3(0.05f, 0.6f, 0.05f));
        Props.Shape(t, "Handlebar", Mesh.Box, metal, new Vector3(0f, 0.98f, 0.44f), new Vector3(0.55f, 0.04f, 0.04f));
        Props.Shape(t, "Saddle", Mesh.Box, tyre, new Vector3(0f, SaddleHeight, -0.32f), new Vector3(0.14f, 0.05f, 0.26f));

        var rider = new GameObject("Rider", t) { Tag = "Bcycle", Layer = Layers.Pedestrians };
        var height = StreetClothes.Height(random);

        // Seated: the figure's hips (at rest about half its height up) on the saddle.
        rider.Transform.LocalPosition = new Vector3(0f, SaddleHeight + 0.03f - (0.52f * height), -0.36f);
        var riderBody = rider.AddComponent<Rigidbody>();
        riderBody.Mass = 70f;
        riderBody.IsKinematic = true;
        riderBody.CenterOfMass = new Vector3(0f, (0.52f * height) + 0.3f, 0f);
        var capsule = rider.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.26f;
        capsule.Height = 0.85f;
        capsule.Center = new Vector3(0f, (0.52f * height) + 0.35f, 0.15f);
        var rig = HumanoidRig.Build(rider, height, StreetClothes.Draw(random), coarse: true);
        CrowdAnimation.DressRider(rig);
        PedestrianTemplate.Ragdoll(rig);
        var animator = rider.AddComponent<Animator>();
        animator.Controller = controller;
        animator.ApplyRootMotion = false;

        var follower = rider.AddComponent<PathFollower>();
        follower.Body = t;
        follower.ArriveDistance = 2f;
        var balance = rider.AddComponent<BicycleBalance>();
        balance.Bike = t;
        balance.CruiseSpeed = random.Range(4f, 6f);
        balance.WheelRadius = WheelRadius;
        balance.Wheels = wheels;
        balance.Pedals = animator;
        var audio = rider.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        bike.AddComponent<BlobShadow>().Length = 2.2f;
        AddDamageManager(rider);
        return bike;
    }

    // The rider's hit points and death: its death hides and destroys the bicycle. The bicycle is taken back far
    // from the hero.
    private void AddDamageManager(GameObject rider)
    {
        var damage = rider.AddComponent<DamageManager>();
        damage.Effect = CombatEffects.DeathPuff;
        damage.deadcfx.Add(CombatEffects.Dead);
        var bike = rider.Transform.Parent!.GameObject;
        var despawn = bike.AddComponent<DestroyGameObject>();
        despawn.clearDistance = ClearDistance;
        despawn.myRoot = bike;
        despawn.human = true;
    }
}
