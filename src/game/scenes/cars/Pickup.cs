using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The periodic pickup: a supply crate with an energy drink that floats down under a small parachute ahead of the hero.</summary>
public static class Pickup
{
    /// <summary>The template's name.</summary>
    public const string Name = "SupplyDrop";

    /// <summary>The template of the crate.</summary>
    public static Template Template() => new(Name, rt =>
    {
        var crate = new GameObject(rt, Name) { Layer = Layers.Default };
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 40f;
        body.Drag = 1.6f;
        body.AngularDrag = 2f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);

        // Reached, not climbed: the hero takes the drink on touching the crate.
        var reach = crate.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.6f;
        crate.AddComponent<EnergyPickup>();
        Props.Shape(crate.Transform, "Crate", Mesh.Box, Props.Solid(new Color(0.55f, 0.38f, 0.18f)), Vector3.Zero, new Vector3(1f, 1f, 1f));
        Props.Shape(crate.Transform, "Band", Mesh.Box, Props.Glow(new Color(1f, 0.8f, 0.2f)), Vector3.Zero, new Vector3(1.02f, 0.15f, 1.02f));
        Props.Shape(crate.Transform, "Drink", Mesh.Cylinder, Props.Glow(EnergySetup.SodaColor), new Vector3(0f, 0.75f, 0f), new Vector3(0.3f, 0.25f, 0.3f));
        Props.Shape(crate.Transform, "Canopy", Mesh.Sphere, Props.Solid(new Color(0.9f, 0.2f, 0.2f)), new Vector3(0f, 2.6f, 0f), new Vector3(2.6f, 0.7f, 2.6f));
        Props.Shape(crate.Transform, "Beacon", Mesh.Cylinder, Props.Glow(new Color(1f, 0.85f, 0.2f, 0.3f)), new Vector3(0f, 6f, 0f), new Vector3(0.4f, 6f, 0.4f));
        crate.SetActive(false);
        return crate;
    });
}
