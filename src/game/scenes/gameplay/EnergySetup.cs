using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's side of the energy: the soda can in its right hand, the drinking animation set beside the usual one,
/// and the gulps played from the game manager's object.
/// </summary>
public static class EnergySetup
{
    /// <summary>The soda can's colour.</summary>
    public static readonly Color SodaColor = new(0.1f, 0.75f, 0.3f);

    /// <summary>Gives the manager the hero's drink: its prop, its two animation sets and its sound.</summary>
    public static void AddTo(GameManager_AdsSDK gm, GameObject hero)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(hero);
        gm.Player_Controller = hero.GetComponent<Animator>()?.Controller;
        gm.Energy_Drink = EnergyDrinkAnimation.Controller();
        if (hero.GetComponent<HumanoidRig>() is { } rig)
        {
            EnergyDrinkAnimation.Dress(rig);
            var soda = new GameObject("Soda_Water", rig.GetBone(HumanBone.RightHand));
            soda.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.04f);
            Props.Shape(soda.Transform, "Can", Mesh.Cylinder, Props.Solid(SodaColor), Vector3.Zero, new Vector3(0.075f, 0.065f, 0.075f));
            Props.Shape(soda.Transform, "Lid", Mesh.Cylinder, Props.Solid(new Color(0.8f, 0.82f, 0.85f)), new Vector3(0f, 0.066f, 0f), new Vector3(0.07f, 0.004f, 0.07f));
            soda.SetActive(false);
            gm.Soda_Water = soda;
        }

        var gulp = gm.GetComponent<AudioSource>() ?? gm.GameObject.AddComponent<AudioSource>();
        gulp.Clip = EnergySounds.Drink();
        gulp.PlayOnAwake = false;
    }
}
