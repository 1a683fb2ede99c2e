/*
 * Turns physics callbacks into an ordered list of text lines such as "exit wall" and keeps each
 * entered collision, so a test can check them after stepping.
 */
namespace HeroCity.Platform.Tests.Physics;

/// <summary>Records the contact and trigger callbacks its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<string> Events { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// The match starts at the line's first letter, so "enter" leaves out "trigger enter", while
    /// "trigger" counts both enters and exits.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("enter " + collision.GameObject.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("exit " + collision.GameObject.Name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.Name);
}
