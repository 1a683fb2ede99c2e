using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A glowing marker in the open world: when the hero walks into it, its mission starts, its briefing is shown and
/// the marker goes.
/// </summary>
public sealed class MissionMarker : Behaviour
{
    /// <summary>The 0-based mission it starts.</summary>
    public int Mission;

    /// <summary>Scene data: the sign that spins above the marker (the trigger itself stays still).</summary>
    public Transform? Sign;

    /// <summary>Scene data: how fast the sign spins, degrees a second.</summary>
    public float SpinSpeed = 60f;

    /// <summary>Scene data: the mission's briefing, shown when it starts.</summary>
    public string Briefing = "";

    /// <inheritdoc/>
    protected override void Update() => Sign?.Rotate(new System.Numerics.Vector3(0f, SpinSpeed * Time.DeltaTime, 0f), Space.World);

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.GameObject.CompareTag("Player") || !LevelManager_AdsSDK.instance.IsAlive())
        {
            return;
        }

        // One mission at a time: a marker waits while another mission's content is in the scene.
        if (LevelManager_AdsSDK.instance.temp.IsAlive())
        {
            return;
        }

        LevelManager_AdsSDK.instance.OpenWorld_Selction_level(Mission);
        GameObject.SetActive(false);

        // The player sees the mission start: its briefing, and its rings appear with the pointer turning to them.
        if (GameManager_AdsSDK.instance.IsAlive() && Briefing.Length > 0)
        {
            GameManager_AdsSDK.instance.ShowBriefing(Briefing);
        }
    }
}
