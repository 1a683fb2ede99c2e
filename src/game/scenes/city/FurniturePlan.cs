using System.Numerics;

namespace HeroCity.Game;

/// <summary>A piece of street furniture and where it stands.</summary>
public sealed record FurniturePlan(FurnitureKind Kind, Vector3 Position, float Yaw);
