using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the prop keeps the lower-case name the scene data uses
/// <summary>A prop that can destroy itself: an animation or scene event calls <see cref="Die"/>.</summary>
public sealed class enemyknife : Behaviour
{
    /// <summary>Destroys the prop's object.</summary>
    public void Die() => Destroy(GameObject);
}
