using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the pusher keeps the lower-case name the scene data uses
/// <summary>A pusher: shoves every traffic car it runs into, and is gone 2 s after the first.</summary>
public sealed class trafficaddforce : Behaviour
{
    /// <summary>The push, in world axes, for one step.</summary>
    public static readonly Vector3 Push = new(2000f, 1200f, 1200f);

    private GameObject? Temp;

    /// <summary>The last traffic car pushed.</summary>
    internal GameObject? Pushed => Temp;

    /// <summary>Puts the pusher away.</summary>
    public void cardeactive()
    {
        Log.Write("enterss");
        GameObject.SetActive(false);
        GetComponent<Rigidbody>()?.AddForce(Push, ForceMode.Force);
    }

    /// <inheritdoc/>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Transform.CompareTag(TrafficCars.Tag))
        {
            return;
        }

        Log.Write("enter");
        collision.Rigidbody?.AddForce(Push, ForceMode.Force);
        Temp = collision.GameObject;
        Schedule("cardeactive", cardeactive, 2f);
    }
}
