/*
 * Checks material properties, the per-renderer copying of materials, and colour conversion. The
 * engine fixture is held as a field; xUnit makes a new instance of the class for each test and
 * disposes it afterwards, so every test gets its own engine. The renderer test also reads the
 * scene index of that engine to see which renderers it lists.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(MaterialTests))]
public sealed class MaterialTests : IDisposable
{
    private readonly EngineFixture fx = new(gameDefaults: false);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void PropertiesByNameAndShortcuts()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material(Shader.Find("Slime/Standard"), "slime");
        Assert.Same(Shader.Find("Slime/Standard"), m.Shader);
        // An unknown name still yields a shader carrying that name, not null.
        Assert.Equal("No/Such", Shader.Find("No/Such").Name);
        Assert.Equal(Color.White, m.Color);
        m.Color = Color.Red;
        m.MainTexture = tex;
        m.SetTexture("_BumpMap", null);
        m.SetFloat("_Glossiness", 0.7f);
        m.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        // A property set to a null texture counts as present, while one that was never set reads
        // as absent and its float as 0.
        Assert.True(m.HasProperty("_BumpMap"));
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(0.7f, m.GetFloat("_Glossiness"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Offset"));
        m.Transparent = true;
        Assert.Equal(Material.TransparentQueue, m.RenderQueue);

        // The copy takes the values as they are now and is independent afterwards, but it refers
        // to the same texture object.
        var copy = new Material(m);
        copy.Color = Color.Blue;
        copy.SetFloat("_Glossiness", 0.1f);
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(0.7f, m.GetFloat("_Glossiness"));
        Assert.Same(tex, copy.MainTexture);
        Assert.True(copy.Transparent);
    }

    [Fact]
    public void RendererMaterialIsCopiedOnFirstAccessOnly()
    {
        var shared = new Material(Shader.Standard, "shared");
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The first read of Material replaces the renderer's shared material with a private copy,
        // so even this getter changes state; later reads return that same copy.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Green;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // an assigned material is the renderer's own: no further copy
        var mine = new Material(Shader.Standard);
        b.Material = mine;
        Assert.Same(mine, b.Material);
        Assert.Equal([a, b], SceneIndex.Of(fx.Engine).MeshRenderers);
        // The index lists enabled renderers only, so switching one off removes it without
        // destroying it.
        a.Enabled = false;
        Assert.Equal([b], SceneIndex.Of(fx.Engine).MeshRenderers);
    }

    [Fact]
    public void ColorConversionsAndLerp()
    {
        // Half of 255 is 127.5, which becomes 128. The next case shows channels clamped before
        // conversion: 2 gives 255 and -1 gives 0.
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)new Color(1f, 0.5f, 0f));
        Assert.Equal(new Color32(255, 0, 0, 0), (Color32)new Color(2f, -1f, 0f, 0f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // The blend factor is clamped to 1, so 3 gives the end colour instead of going past it.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal("RGBA(1.000, 0.000, 0.000, 1.000)", Color.Red.ToString());
    }
}
