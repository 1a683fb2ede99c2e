/*
 * Loads the hero playground into its own headless host and gives tests short ways to find the
 * hero's parts, inject input and pass time. The constructor registers the scene before loading it,
 * then runs one frame of 1/60 s, so a test starts with the scene already stepped once. The test
 * that makes a fixture owns it and must dispose it, which disposes the host.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The hero playground headless, with the hero's pieces at hand and its controls played by injection.</summary>
internal sealed class HeroFixture : IDisposable
{
    public HeroFixture()
    {
        Host = new HeadlessHost();
        Host.FrameDelta = 1f / 60f;
        Host.AddScene(HeroPlayground.Name, r => HeroPlayground.Build(r));
        Host.Load(HeroPlayground.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InputSystem Input => InputSystem.Of(Runtime);

    /// <summary>
    /// Looked up anew at each use, as are the components below, so a component removed during a
    /// test makes its property throw.
    /// </summary>
    public GameObject Hero => Runtime.FindWithTag("Player") ?? throw new InvalidOperationException("no hero in the scene");

    public ThirdPersonCharacter Character => Hero.GetComponent<ThirdPersonCharacter>() ?? throw new InvalidOperationException("no locomotion on the hero");

    public ThirdPersonUserControl Control => Hero.GetComponent<ThirdPersonUserControl>() ?? throw new InvalidOperationException("no input controller on the hero");

    public weapons Holder => Hero.GetComponent<weapons>() ?? throw new InvalidOperationException("no button holder on the hero");

    public HeroCamera Orbit => Runtime.Find("CameraRig")!.GetComponent<HeroCamera>()!;

    public Transform Pivot => Character.Cam!.Transform.Parent!;

    public Vector3 Position => Hero.Transform.Position;

    /// <summary>
    /// The button stays down across frames until this is called again with held false.
    /// </summary>
    public void Hold(string button, bool held = true) => Input.InjectButton(button, held);

    /// <summary>
    /// A null value withdraws the injected one.
    /// </summary>
    public void Axis(string name, float? value) => Input.InjectAxis(name, value);

    /// <summary>Presses a button for one frame and lets it go the next.</summary>
    public void Tap(string button)
    {
        Hold(button);
        Host.Step();
        Hold(button, false);
        Host.Step();
    }

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what);

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
