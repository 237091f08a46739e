/*
 * Packs assets into bundle bytes with AssetBundleBuilder, loads them through
 * AssetBundle.LoadFromBytes and compares what comes back with what went in. xUnit creates a new
 * instance of the class for each test case, so each case has its own engine over its own temporary
 * data folder, and Dispose removes both. The naming theory loads no bundle: it calls
 * Serializer.IsBundleOf directly.
 */
using System.Numerics;
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Content;

public sealed class AssetBundleTests : IDisposable
{
    private readonly Gloopwell.Engine.Engine engine = new(new EngineOptions { DataDirectory = ContentFixtures.TempFolder("gloopwell-b-"), WriteLogFile = false });

    public void Dispose()
    {
        // The path is read while the engine is alive, and the folder is deleted last, after the
        // engine has been disposed.
        var data = engine.Storage.PersistentDataPath;
        engine.Dispose();
        Directory.Delete(data, true);
    }

    [Fact]
    public void A_model_with_shared_mesh_textured_material_and_children_round_trips()
    {
        var tex = new Texture2D(2, 2, "dots") { WrapMode = TextureWrapMode.Clamp };
        tex.SetPixel(1, 0, Color.Red);
        tex.Apply();
        var mat = new Material(Shader.Find("Slime/Glitter"), "glitter") { Color = new Color(0.2f, 0.4f, 0.6f, 0.8f), MainTexture = tex, RenderQueue = 3000 };
        mat.SetFloat("_Glossiness", 0.75f);
        // A slot holding null must survive the trip as a present key, which the ContainsKey check
        // below verifies.
        mat.SetTexture("_BumpMap", null);
        var mesh = new Mesh("tri");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetUVs([Vector2.Zero, Vector2.UnitX, Vector2.UnitY]);
        mesh.SetTriangles([0, 1, 2]);
        var model = new ModelAsset("Cakes0") { Mesh = mesh, Material = mat };
        // The child gets the same mesh and material objects as its parent, so the Assert.Same
        // checks can show that sharing is restored, not just equal values.
        model.AddChild(new ModelAsset("cherry") { Mesh = mesh, Material = mat, LocalPosition = new(0, 1, 0), LocalScale = new(2, 2, 2) });

        var bundle = AssetBundle.LoadFromBytes(new AssetBundleBuilder("Cakes0_android.mdl").Add("Cakes0", model).Add("list", "[\"a\"]").ToBytes());
        Assert.Equal("Cakes0_android.mdl", bundle.Name);
        Assert.Equal(["Cakes0", "list"], bundle.GetAllAssetNames());
        // Lookup ignores case: "cakes0" and "CAKES0" both find the asset added as "Cakes0", and
        // both calls must return one object.
        var back = bundle.LoadAsset<ModelAsset>("cakes0")!;
        Assert.Same(back, bundle.LoadAsset("CAKES0"));
        var child = Assert.Single(back.Children);
        Assert.Same(back.Mesh, child.Mesh);
        Assert.Same(back.Material, child.Material);
        Assert.Equal(new Vector3(0, 1, 0), child.LocalPosition);
        Assert.Equal(mesh.Vertices, back.Mesh!.Vertices);
        Assert.Equal(mesh.Triangles, back.Mesh.Triangles);
        var m = back.Material!;
        Assert.Equal(("glitter", "Slime/Glitter", 3000, 0.75f), (m.Name, m.Shader.Name, m.RenderQueue, m.GetFloat("_Glossiness")));
        Assert.Equal(mat.Color, m.Color);
        Assert.True(m.Textures.ContainsKey("_BumpMap") && m.GetTexture("_BumpMap") == null);
        Assert.Equal(TextureWrapMode.Clamp, m.MainTexture!.WrapMode);
        Assert.Equal(tex.Pixels, m.MainTexture.Pixels);
        Assert.Equal("[\"a\"]", bundle.LoadAsset<string>("list"));
        Assert.Null(bundle.LoadAsset("absent"));
    }

    [Fact]
    public void A_bundle_name_loads_once_until_unloaded_and_garbage_is_refused()
    {
        var bytes = ContentFixtures.MaterialBundle("mushy", Color.Blue);
        var first = AssetBundle.LoadFromBytes(bytes);
        // The name stored in the bytes, mushy_android.mater, is still held by the first bundle, so
        // a second load must throw until Unload frees it.
        Assert.Throws<InvalidOperationException>(() => AssetBundle.LoadFromBytes(bytes));
        first.Unload();
        Assert.Equal(Color.Blue, AssetBundle.LoadFromBytes(bytes).LoadAsset<Material>("mushy")!.Color);
        Assert.Throws<InvalidDataException>(() => AssetBundle.LoadFromBytes([1, 2, 3]));
    }

    /// <summary>
    /// The asset name must match from the start of the bundle name, so "fly" is not found in
    /// "butterfly_android.mdl". Case is ignored, the platform suffix may be _android, _ios or
    /// absent, and the extension must agree.
    /// </summary>
    [Theory]
    [InlineData("fly_android.mdl", "fly", ".mdl", true)]
    [InlineData("butterfly_android.mdl", "fly", ".mdl", false)]
    [InlineData("dragonfly_android.mdl", "fly", ".mdl", false)]
    [InlineData("dice_android.mdl", "ice", ".mdl", false)]
    [InlineData("Cakes0_android.mdl", "cakes0", ".mdl", true)]
    [InlineData("mushy_android.mater", "mushy", ".mater", true)]
    [InlineData("mushy_ios.mater", "mushy", ".mater", true)]
    [InlineData("mushy.mater", "mushy", ".mater", true)]
    [InlineData("mushy_android.mater", "mushy", ".mdl", false)]
    public void The_bundle_name_test_finds_only_the_assets_own_bundle(string bundle, string asset, string ext, bool match) =>
        Assert.Equal(match, Serializer.IsBundleOf(bundle, asset, ext));
}
