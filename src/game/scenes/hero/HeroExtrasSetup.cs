using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// What goes with the hero in a gameplay scene besides its controls: the dog and the leash that calls it, the guide
/// to the goal on the ground and its map copy, the mini-map on the HUD, and the camera target's tracker.
/// </summary>
public static class HeroExtrasSetup
{
    /// <summary>Colour of the guide before it takes its goal's.</summary>
    public static readonly Color GuideColor = new(0.4f, 1f, 0.6f, 0.75f);

    /// <summary>Adds them for a hero built by <see cref="HeroSetup"/>, with the HUD's objective pointer built already.</summary>
    public static void AddTo(Runtime runtime, GameObject hero, CityLayout layout, GameObject? hud)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(layout);
        runtime.Build(() =>
        {
            var dog = DogTemplate.Build(runtime, hero.Transform);
            hero.AddComponent<DogLeash>().Dog = dog;

            var pointer = runtime.FindObjectOfType<ObjectivePointer>(true);
            var guide = Guide(runtime, hero, pointer);
            if (hud is not null)
            {
                var map = MiniMapUi.Build(hud.Transform, layout, hero.Transform, guide.mapline, pointer, dog.Transform);
                if (pointer is not null)
                {
                    pointer.KeepOut.Add(map.GetComponent<RectTransform>()!);

                    // The hero's controls, on foot and in a car: the arrow keeps clear of each while it shows.
                    if (runtime.Find(HeroHud.CanvasName) is { } controls)
                    {
                        foreach (var c in controls.GetComponentsInChildren<IPointerHandler>(true))
                        {
                            if (((Component)c).GetComponent<RectTransform>() is { } rect)
                            {
                                pointer.KeepOut.Add(rect);
                            }
                        }
                    }
                }
            }

            if (runtime.FindObjectOfType<CamTarget>(true) is { } camTarget)
            {
                var tracker = camTarget.GameObject.AddComponent<PlayerTracker>();
                tracker.camTarget = camTarget;
                tracker.playerController = hero.GetComponent<PhysicsCharacterController>();
            }

            return dog;
        });
    }

    private static playercontroller Guide(Runtime runtime, GameObject hero, ObjectivePointer? pointer)
    {
        // Flat on the ground: the strip lies across its object's forward, which points up. The object keeps to the
        // walkable ground by the hero (see GuideEnds), so it is not the hero's child.
        var go = new GameObject(runtime, "GuideLine");
        go.Transform.SetPositionAndRotation(hero.Transform.Position, Quat.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        var line = go.AddComponent<LineRenderer>();
        line.Alignment = LineAlignment.TransformZ;
        line.TextureMode = LineTextureMode.Tile;
        line.SetColors(GuideColor, GuideColor);
        line.CastShadows = false;
        line.SharedMaterial = new Material("guide") { MainTexture = Chevrons(), Unlit = true, TextureScale = new Vector2(0.5f, 1f) };

        // Arrows running toward the goal at 2 m a second (half a texture a metre).
        var arrows = go.AddComponent<animatearrow>();
        arrows.scrollSpeed = -1f;
        arrows.srocllspeedy = 0f;

        var map = new GameObject(runtime, "GuideMapLine").AddComponent<LineRenderer>();
        map.SetColors(GuideColor, GuideColor);

        // Seen only through the mini-map, which reads its points.
        map.Enabled = false;

        var guide = go.AddComponent<playercontroller>();
        guide.mapline = map;
        var ends = go.AddComponent<GuideEnds>();
        ends.Pointer = pointer;
        ends.Hero = hero.Transform;
        ends.Guide = guide;
        ends.End = new GameObject(runtime, "GuideEnd").Transform;
        return guide;
    }

    /// <summary>The guide's texture: a chevron pointing along the line over a faint band, white to take the line's colour.</summary>
    public static Texture Chevrons(int size = 64)
    {
        var t = new Texture("guide chevrons", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // v across the line from -1 to 1, u along it from 0 to 1.
                var v = ((y + 0.5f) / size * 2f) - 1f;
                var u = (x + 0.5f) / size;
                var band = MathF.Abs(v) < 0.8f ? 0.3f : 0f;
                var tip = 0.35f + (0.35f * (1f - MathF.Abs(v)));
                var d = u - tip;
                var chevron = d <= 0f && d > -0.22f && MathF.Abs(v) < 0.85f ? 1f : 0f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Max(band, chevron)));
            }
        }

        t.Apply();
        return t;
    }
}
