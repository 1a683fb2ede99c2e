using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>One frame of a busy HUD: layout, pointer handling, controls pack and the interface pass's draw commands.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost host = null!;
    private InputSystem input = null!;
    private int frame;

    /// <summary>Elements on the canvas.</summary>
    [Params(100, 400)]
    public int Elements { get; set; }

    /// <summary>Builds a canvas of panels, each with an image, a button and a label, plus a joystick.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rt = host.Runtime;
        input = InputSystem.Of(rt);
        var canvas = new GameObject(rt, "Canvas").AddComponent<Canvas>();
        for (var i = 0; i < Elements / 4; i++)
        {
            var panel = new GameObject($"panel{i}", canvas.Transform);
            panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(i % 20 * 60f, i / 20 * 60f), new Vector2(56f, 56f));
            panel.AddComponent<Image>();
            var button = new GameObject("button", panel.Transform);
            button.AddComponent<RectTransform>().Stretch(4f, 4f, 4f, 20f);
            button.AddComponent<Image>().Color = Color.Gray;
            button.AddComponent<Button>().OnClick.AddListener(() => { });
            var label = new GameObject("label", button.Transform);
            label.AddComponent<RectTransform>().Stretch();
            var text = label.AddComponent<Text>();
            text.Value = $"<color=#ffcc00>{i}</color> x";
            var fill = new GameObject("fill", panel.Transform);
            fill.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(56f, 8f));
            var img = fill.AddComponent<Image>();
            img.Type = ImageType.Filled;
            img.FillAmount = 0.5f;
        }

        var stick = new GameObject("stick", canvas.Transform);
        stick.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        stick.AddComponent<Image>();
        stick.AddComponent<TouchJoystick>();
        host.Step();
    }

    /// <summary>Frees the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame with the pointer dragging the joystick.</summary>
    [Benchmark]
    public int Frame()
    {
        frame++;
        input.InjectTouch(new Vector2(200f + (frame % 50), 200f), frame % 60 != 0);
        host.Step(1f / 60f);
        return UiSystem.Of(host.Runtime).DrawList.Commands.Count;
    }
}
