/*
 * Counters that SceneRenderer clears at the start of each Draw and raises while drawing;
 * InstancedCalls are counted within DrawCalls too.
 */
namespace HeroCity.Desktop;

/// <summary>What the last frame drew.</summary>
internal sealed class RenderStats
{
    public int Objects { get; set; }

    public int Drawn { get; set; }

    public int Culled { get; set; }

    public int DrawCalls { get; set; }

    public int InstancedCalls { get; set; }

    public void Reset()
    {
        Objects = 0;
        Drawn = 0;
        Culled = 0;
        DrawCalls = 0;
        InstancedCalls = 0;
    }
}
