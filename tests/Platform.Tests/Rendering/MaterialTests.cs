/*
 * Checks that a material stores textures, colours and numbers by name, that certain names also
 * fill typed properties, and that copies stay apart from their source. The tests with a
 * MeshRenderer add a headless host and show when renderers share one material and when one gets
 * its own.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    /// <summary>
    /// The first three names also have typed properties, as the next test shows; _Custom has none,
    /// so it covers storage by name alone.
    /// </summary>
    [Theory]
    [InlineData("_MainTex")]
    [InlineData("_EmissionMap")]
    [InlineData("_DetailAlbedoMap")]
    [InlineData("_Custom")]
    public void TexturesAreKeptByName(string name)
    {
        var m = new Material();
        var t = new Texture("t", 2, 2);
        m.SetTexture(name, t);
        Assert.Same(t, m.GetTexture(name));
        Assert.True(m.HasProperty(name));
    }

    [Fact]
    public void BuiltInNamesFillTheBuiltInSlots()
    {
        var m = new Material();
        // Three separate textures, compared by reference, so that a name wired to the wrong slot
        // would be caught.
        var main = new Texture("main", 1, 1);
        var glow = new Texture("glow", 1, 1);
        var detail = new Texture("detail", 1, 1);
        m.SetTexture("_MainTex", main);
        m.SetTexture("_EmissionMap", glow);
        m.SetTexture("_DetailAlbedoMap", detail);
        m.SetColor("_Color", Color.Red);
        m.SetColor("_EmissionColor", Color.Blue);
        Assert.Same(main, m.MainTexture);
        Assert.Same(glow, m.EmissionTexture);
        Assert.Same(detail, m.DetailTexture);
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Blue, m.EmissionColor);
    }

    [Fact]
    public void FreeFormNumbersAreZeroUntilSet()
    {
        var m = new Material();
        Assert.Equal(0f, m.GetFloat("_CubemapTransition"));
        Assert.Equal(1f, m.GetFloat("_FogIntensity", 1f));
        m.SetFloat("_CubemapTransition", 0.4f);
        Assert.Equal(0.4f, m.GetFloat("_CubemapTransition"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    [Fact]
    public void TextureOffsetAndScaleApplyToTheMaterial()
    {
        var m = new Material();
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        m.SetTextureScale("_MainTex", new Vector2(2f, 3f));
        // Offset and scale are set by texture name but read back from the material as a whole.
        Assert.Equal(new Vector2(0.5f, 0.25f), m.TextureOffset);
        Assert.Equal(new Vector2(2f, 3f), m.TextureScale);
    }

    [Fact]
    public void ACopyChangesApartFromItsSource()
    {
        var source = new Material("Hero") { Color = Color.Green };
        source.SetFloat("_FogIntensity", 1f);
        var copy = new Material(source);
        // Changes both a typed property and a named number: a copy that shared its table of names
        // with the source would pass on colour and fail on _FogIntensity.
        copy.Color = Color.Red;
        copy.SetFloat("_FogIntensity", 0.2f);
        Assert.Equal(Color.Green, source.Color);
        Assert.Equal(1f, source.GetFloat("_FogIntensity"));
        Assert.Equal(0.2f, copy.GetFloat("_FogIntensity"));
    }

    [Fact]
    public void ARenderersOwnMaterialIsCopiedOnFirstUseAndKeptAfter()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Car paint");
        var a = new GameObject(host.Runtime, "a").AddComponent<MeshRenderer>().Set(Mesh.Box, shared);
        var b = new GameObject(host.Runtime, "b").AddComponent<MeshRenderer>().Set(Mesh.Box, shared);
        // This getter has a side effect: the first read copies the shared material and puts the
        // copy in the renderer. From then on a.SharedMaterial is the copy too, while b keeps the
        // shared one. Read SharedMaterial to look without copying.
        var own = a.Material;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        // White is the colour a new material starts with, so the red went to the copy alone.
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void SettingTheMaterialListDrawsItsFirstMaterial()
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.Runtime, "body").AddComponent<MeshRenderer>();
        Assert.Empty(r.SharedMaterials);
        var dead = new Material("dead");
        // Only the first entry is kept: reading the list back gives one material, and assigning an
        // empty list clears SharedMaterial to null.
        r.SharedMaterials = [dead, new Material("unused")];
        Assert.Same(dead, r.SharedMaterial);
        Assert.Equal([dead], r.SharedMaterials);
        r.SharedMaterials = [];
        Assert.Null(r.SharedMaterial);
    }
}
