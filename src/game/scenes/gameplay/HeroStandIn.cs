using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's body as the level run needs it: tagged "Player", a rigid body, a capsule, a suited figure.</summary>
public static class HeroStandIn
{
    /// <summary>The hero's suit colours.</summary>
    public static readonly RigColors Suit = RigColors.Default;

    /// <summary>Builds the hero at the origin.</summary>
    public static GameObject Build(Runtime runtime)
    {
        var hero = new GameObject(runtime, "Player") { Tag = "Player", Layer = Layers.Player };
        var body = hero.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        HumanoidRig.Build(hero, 1.8f, Suit);
        var animator = hero.AddComponent<Animator>();
        animator.Controller = AnimatorController.Create("hero stand-in").Float("Forward").Bool("OnGround", true)
            .State("Grounded", 1f, true).Default("Grounded").Build();
        hero.AddComponent<BlobShadow>().Radius = 0.5f;
        return hero;
    }
}
