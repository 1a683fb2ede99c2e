/*
 * Checks the fixed table of layer names and numbers, the masks built from it, and how a ray query
 * applies its default mask. The first two tests need no runtime; the last builds a one-box scene
 * through the fixture.
 */
namespace HeroCity.Platform.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Ground", 8)]
    [InlineData("Climbable", 9)]
    [InlineData("Vehicles", 10)]
    [InlineData("Pedestrians", 11)]
    [InlineData("Enemies", 12)]
    [InlineData("Triggers", 13)]
    [InlineData("Player", 14)]
    [InlineData("No Such Layer", -1)]
    [InlineData("", -1)]
    public void LayerNamesAndIndicesMatch(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // An unknown name gives -1, which is no layer, so the way back from number to name is
        // checked for real layers only.
        if (layer >= 0)
        {
            Assert.Equal(name, Layers.LayerToName(layer));
        }
    }

    [Fact]
    public void MasksCombineNamedLayersAndSkipUnknownOnes()
    {
        var mask = LayerMask.GetMask("Ground", "Climbable", "Nope");

        Assert.Equal((1 << 8) | (1 << 9), mask.Value);
        Assert.True(mask.Contains(Layers.Climbable));
        Assert.False(mask.Contains(Layers.Player));
        // A 32-bit shift wraps, so 1 << 40 equals 1 << 8, the Ground bit set above; Contains has
        // to check the range to answer false.
        Assert.False(mask.Contains(40));
        Assert.Equal(-1, (int)LayerMask.All);
        Assert.False(LayerMask.EverythingBut(Layers.Player).Contains(Layers.Player));
        Assert.True(LayerMask.EverythingBut(Layers.Player).Contains(Layers.Ground));
        Assert.False(LayerMask.DefaultQuery.Contains(Layers.IgnoreRaycast));
        Assert.Equal("", Layers.LayerToName(31));
    }

    [Fact]
    public void DefaultQueryMaskSkipsIgnoreRaycast()
    {
        using var host = PhysicsFixture.Host();
        // The box's near face is at z = 4.5, well within the 10 m rays, so the mask alone decides
        // between miss and hit.
        PhysicsFixture.Box(host.Runtime, "hidden", new System.Numerics.Vector3(0, 0, 5), System.Numerics.Vector3.One, Layers.IgnoreRaycast);

        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, out _, 10f));
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, out _, 10f, Platform.Physics.AllLayers));
    }
}
