using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A player car's model built for a showroom: its root, the model it shows, its own body and rim materials and its two doors.</summary>
public sealed record ShowroomCar(GameObject Root, PlayerCarModel Model, Material Paint, Material Rims, Transform LeftDoor, Transform RightDoor);
