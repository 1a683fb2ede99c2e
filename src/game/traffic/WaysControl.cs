using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A junction: the ways a car may leave it by, each the first road node of a road leading away. A way's node is
/// named by a whole number: 1 when the road runs along its next nodes away from the junction, 2 or more when it
/// runs along its previous nodes. A way's mode is 0 on a one-way road.
/// </summary>
public sealed class WaysControl : Behaviour
{
    /// <summary>How many ways (1 to 4).</summary>
    public int ways;

    /// <summary>The first way's node.</summary>
    public Transform? way1;

    /// <summary>The second way's node.</summary>
    public Transform? way2;

    /// <summary>The third way's node.</summary>
    public Transform? way3;

    /// <summary>The fourth way's node.</summary>
    public Transform? way4;

    /// <summary>The first way's mode: 0 one-way.</summary>
    public int way1Mode;

    /// <summary>The second way's mode.</summary>
    public int way2Mode;

    /// <summary>The third way's mode.</summary>
    public int way3Mode;

    /// <summary>The fourth way's mode.</summary>
    public int way4Mode;

    /// <summary>Way k (1 to 4), or null.</summary>
    public Transform? Way(int k) => k switch
    {
        1 => way1,
        2 => way2,
        3 => way3,
        4 => way4,
        _ => null,
    };

    /// <summary>The mode of way k (1 to 4); 0 for a way that does not exist.</summary>
    public int WayMode(int k) => k switch
    {
        1 => way1Mode,
        2 => way2Mode,
        3 => way3Mode,
        4 => way4Mode,
        _ => 0,
    };

    /// <summary>Sets way k (1 to 4) and its mode.</summary>
    public void SetWay(int k, Transform node, int wayMode)
    {
        switch (k)
        {
            case 1:
                way1 = node;
                way1Mode = wayMode;
                break;
            case 2:
                way2 = node;
                way2Mode = wayMode;
                break;
            case 3:
                way3 = node;
                way3Mode = wayMode;
                break;
            case 4:
                way4 = node;
                way4Mode = wayMode;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(k), k, "a junction has ways 1 to 4");
        }
    }
}
