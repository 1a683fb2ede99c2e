/*
 * Builds a hero's dog in code as a tree of joints and drawn shapes: joints are bare transforms
 * that the animator moves, and shapes hang under them with size and material. Build checks its
 * arguments, then runs Create inside the runtime's build call. Create lays out the body, head,
 * jaw, legs and tail before it hands those joints to DogAnimation, because the controller takes
 * the tail's tilt from them. Sound, follow and watch components go on the root object, and the
 * caller gets the DogFollow of a dog that is still inactive.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's dog as scene data: a golden dog of boxes and capsules (body, head with snout, jaw and ears, four legs,
/// a tail) about 0.6 m at the shoulder, its animator, its voice and nose, and the follow behaviour, kept hidden until
/// the hero's leash calls it.
/// </summary>
public static class DogTemplate
{
    /// <summary>The dog's coat.</summary>
    public static readonly Color Coat = new(0.78f, 0.52f, 0.24f);

    /// <summary>Its walking speed, metres a second: a little faster than the hero's run, slower than its sprint.</summary>
    public const float Speed = 12f;

    /// <summary>Height of the body's centre above the ground, metres.</summary>
    public const float BodyHeight = 0.52f;

    /// <summary>Builds the dog for a hero, hidden and disabled until summoned.</summary>
    public static DogFollow Build(Runtime runtime, Transform hero)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        return runtime.Build(() => Create(runtime, hero));
    }

    private static DogFollow Create(Runtime runtime, Transform hero)
    {
        var dog = new GameObject(runtime, "Dog");
        var t = dog.Transform;
        var coat = Props.Solid(Coat);
        var dark = Props.Solid(Coat * 0.55f);
        var black = Props.Solid(new Color(0.06f, 0.05f, 0.05f));
        var light = Props.Solid(new Color(0.93f, 0.86f, 0.72f));

        // The animator's body track writes this height as BodyHeight plus a bob, so the joint must
        // start at the same value; in "Idle" the bob of 0.01 moves it between 0.51 and 0.53.
        var body = Joint(t, "Body", new Vector3(0f, BodyHeight, 0f));
        Props.Shape(body, "Torso", Mesh.Box, coat, Vector3.Zero, new Vector3(0.3f, 0.28f, 0.78f));
        Props.Shape(body, "Chest", Mesh.Box, light, new Vector3(0f, -0.05f, 0.3f), new Vector3(0.24f, 0.2f, 0.2f));
        Props.Shape(body, "Neck", Mesh.Box, coat, new Vector3(0f, 0.12f, 0.38f), new Vector3(0.18f, 0.26f, 0.18f)).Transform.LocalRotation = Quat.Euler(-30f, 0f, 0f);

        // The animator overwrites this joint's whole rotation with a pitch, so a resting tilt set
        // here would be lost; fixed tilts belong on shapes, as on the neck.
        var head = Joint(body, "Head", new Vector3(0f, 0.26f, 0.46f));
        Props.Shape(head, "Skull", Mesh.Box, coat, new Vector3(0f, 0.02f, 0f), new Vector3(0.22f, 0.2f, 0.24f));
        Props.Shape(head, "Snout", Mesh.Box, light, new Vector3(0f, -0.03f, 0.17f), new Vector3(0.13f, 0.1f, 0.16f));
        Props.Shape(head, "Nose", Mesh.Box, black, new Vector3(0f, -0.005f, 0.255f), new Vector3(0.06f, 0.05f, 0.03f));
        foreach (var side in new[] { -1f, 1f })
        {
            Props.Shape(head, side < 0f ? "LeftEye" : "RightEye", Mesh.Box, black, new Vector3(side * 0.06f, 0.06f, 0.115f), new Vector3(0.035f, 0.035f, 0.02f));
            Props.Shape(head, side < 0f ? "LeftEar" : "RightEar", Mesh.Box, dark, new Vector3(side * 0.095f, 0.08f, -0.04f), new Vector3(0.05f, 0.16f, 0.08f)).Transform.LocalRotation = Quat.Euler(0f, 0f, side * -20f);
        }

        var jaw = Joint(head, "Jaw", new Vector3(0f, -0.08f, 0.08f));
        Props.Shape(jaw, "Mouth", Mesh.Box, light, new Vector3(0f, -0.015f, 0.08f), new Vector3(0.11f, 0.035f, 0.16f));
        Props.Shape(jaw, "Tongue", Mesh.Box, Props.Solid(new Color(0.85f, 0.35f, 0.4f)), new Vector3(0f, 0.005f, 0.06f), new Vector3(0.07f, 0.01f, 0.1f));

        var legs = new Transform[4];
        // The order is front left, front right, back left, back right: the names and the Joints
        // arguments pick legs by index, and a swap would break the trot's diagonal pairs.
        var places = new[] { (-0.1f, 0.29f), (0.1f, 0.29f), (-0.1f, -0.29f), (0.1f, -0.29f) };
        for (var i = 0; i < 4; i++)
        {
            var (x, z) = places[i];
            var leg = Joint(body, i switch { 0 => "FrontLeftLeg", 1 => "FrontRightLeg", 2 => "BackLeftLeg", _ => "BackRightLeg" }, new Vector3(x, -0.08f, z));
            // The hip is 0.52 - 0.08 = 0.44 m above the ground, so a leg of 0.44 puts the paw's
            // sole at ground level; this 0.08 must match the joint's drop above.
            var length = BodyHeight - 0.08f;
            Props.Shape(leg, "Leg", Mesh.Capsule, coat, new Vector3(0f, -length / 2f, 0f), new Vector3(0.085f, length / 2f, 0.085f));
            Props.Shape(leg, "Paw", Mesh.Box, light, new Vector3(0f, -length + 0.025f, 0.03f), new Vector3(0.09f, 0.05f, 0.12f));
            legs[i] = leg;
        }

        var tail = Joint(body, "Tail", new Vector3(0f, 0.1f, -0.38f));
        // Set before the controller is made, which reads this pitch as the tail's rest and wags
        // around it.
        tail.LocalRotation = Quat.Euler(-40f, 0f, 0f);
        Props.Shape(tail, "Brush", Mesh.Capsule, coat, new Vector3(0f, 0.17f, 0f), new Vector3(0.06f, 0.17f, 0.06f));

        var shadow = dog.AddComponent<BlobShadow>();
        shadow.Radius = 0.3f;
        shadow.Length = 1.6f;

        var animator = dog.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = DogAnimation.Controller(new DogAnimation.Joints(body, head, jaw, tail, legs[0], legs[1], legs[2], legs[3], BodyHeight));

        var voice = dog.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.Volume = 0.8f;
        var bark = dog.AddComponent<DogBark>();
        bark.Voice = voice;
        // The spread makes a new collection, since DogSounds returns the same array on each call.
        bark.Barks = [.. DogSounds.Barks()];

        var follow = dog.AddComponent<DogFollow>();
        follow.mTarget = hero;
        follow.mSpeed = Speed;
        follow.Dog_Model = dog;
        follow.Enabled = false;
        dog.AddComponent<DogWatch>().Dog = follow;
        dog.SetActive(false);
        return follow;
    }

    /// <summary>
    /// Sets no scale, so a joint does not stretch what hangs under it; size goes on the shapes.
    /// </summary>
    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
