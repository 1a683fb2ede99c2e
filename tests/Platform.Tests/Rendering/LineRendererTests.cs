using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class LineRendererTests
{
    private static LineRenderer Line(HeadlessHost host) => new GameObject(host.Runtime, "line").AddComponent<LineRenderer>();

    [Theory]
    [InlineData(LineTextureMode.Stretch, 0, 5, 0f, 0f)]
    [InlineData(LineTextureMode.Stretch, 2, 5, 37f, 0.5f)]
    [InlineData(LineTextureMode.Stretch, 4, 5, 80f, 1f)]
    [InlineData(LineTextureMode.Stretch, 0, 1, 0f, 0f)]
    [InlineData(LineTextureMode.Tile, 2, 5, 37f, 37f)]
    [InlineData(LineTextureMode.Tile, 0, 5, 0f, 0f)]
    public void TheTextureRunsByPointShareWhenStretchedAndByMetresWhenTiled(LineTextureMode mode, int index, int count, float metres, float u)
    {
        using var host = new HeadlessHost();
        var line = Line(host);
        line.TextureMode = mode;
        Assert.Equal(u, line.TextureU(index, count, metres), 4);
    }

    [Fact]
    public void AViewFacingStripTurnsToTheEyeAndAFlatOneLiesAcrossItsObjectsForward()
    {
        using var host = new HeadlessHost();
        var line = Line(host);
        var from = new Vector3(0f, 0f, 0f);
        var to = new Vector3(0f, 0f, 10f);

        // Seen from straight above, a view-facing strip along z lies flat: across it runs along x.
        var above = line.Across(from, to, new Vector3(0f, 50f, 5f));
        Assert.Equal(1f, MathF.Abs(above.X), 3);

        // Seen from the side, it stands up.
        var side = line.Across(from, to, new Vector3(50f, 0f, 5f));
        Assert.Equal(1f, MathF.Abs(side.Y), 3);

        // Turned so its forward points up, a flat strip lies on the ground wherever the eye is.
        line.Alignment = LineAlignment.TransformZ;
        line.Transform.Rotation = Quat.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var flat = line.Across(from, to, new Vector3(50f, 0f, 5f));
        Assert.Equal(0f, flat.Y, 3);
        Assert.Equal(1f, flat.Length(), 3);

        // A segment along the facing axis has no width to draw.
        Assert.Equal(Vector3.Zero, line.Across(from, new Vector3(0f, 5f, 0f), Vector3.Zero));
    }
}
