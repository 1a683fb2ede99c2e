using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Something that moves a character with collisions (the capsule mover); navigation agents move through it.</summary>
public interface ICharacterMover
{
    /// <summary>Moves by a world-space displacement, sliding along what it meets.</summary>
    void Move(Vector3 displacement);

    /// <summary>True when the last move ended on the ground.</summary>
    bool IsGrounded { get; }
}
