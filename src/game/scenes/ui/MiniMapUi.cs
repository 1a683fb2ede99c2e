using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The mini-map on the gameplay HUD: a round map under the pause and music buttons, left of the screen's middle and
/// clear of the walking joystick, with a north mark on its rim. It shows what the guide and the objective pointer show.
/// </summary>
public static class MiniMapUi
{
    /// <summary>Canvas units across the map (the texture has as many pixels, so it is drawn one to one at 1280x720).</summary>
    public const int Size = 192;

    /// <summary>Where its top-left corner sits, from the HUD's top-left, in canvas units.</summary>
    public static readonly Vector2 Position = new(24f, -132f);

    /// <summary>Builds the map under the HUD; its plan is drawn from the city's layout.</summary>
    public static MiniMap Build(Transform hud, CityLayout layout, Transform hero, LineRenderer? route, ObjectivePointer? pointer, Transform? dog)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(layout);
        var go = UiKit.Element(hud, "MiniMap", UiKit.TopLeft, Position, new Vector2(Size, Size));
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;

        var north = UiKit.Element(go.Transform, "North", UiKit.Center, Vector2.Zero, new Vector2(26f, 26f), UiKit.Center);
        var plate = north.AddComponent<Image>();
        plate.Sprite = UiSprites.Circle(64);
        plate.Color = new Color(0.05f, 0.06f, 0.1f, 0.95f);
        plate.RaycastTarget = false;
        var n = UiKit.Label(north.Transform, "N", "N", UiKit.Center, Vector2.Zero, new Vector2(26f, 26f), 18f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        n.RaycastTarget = false;

        var map = go.AddComponent<MiniMap>();
        map.Size = Size;
        map.Range = 80f;
        map.Image = image;
        map.North = north.GetComponent<RectTransform>();
        map.Hero = hero;
        map.Route = route;
        map.Pointer = pointer;
        map.Dog = dog;
        map.Plan = CityMap.Plan(layout, out var origin);
        map.PlanOrigin = origin;
        map.PlanMetresPerPixel = CityMap.MetresPerPixel;
        return map;
    }
}
