/*
 * Checks the content generated in code: decoration models, their pictures, liquid materials and
 * the software rasteriser. Tests that look assets up through Resources first create an
 * EngineFixture and then call PackagedContent.RegisterAll, which makes those paths resolve. The
 * last two tests call the generators directly and need neither step.
 */
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Content;

public class GeneratedContentTests
{
    [Fact]
    public void EveryCatalogueModelIsPackagedAsASmallColouredDecoration()
    {
        using var fx = new EngineFixture();
        PackagedContent.RegisterAll();
        var catalogue = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, ModelSerializer.DecorationPackRecord2>>(ModelSerializer.BuiltInCatalogueJson)!;
        Assert.Equal(12, catalogue.Count);
        foreach (var (pack, record) in catalogue)
        {
            var templates = Resources.LoadAll<Decoration>("decorations/" + pack);
            // Only the catalogue side is sorted here, so LoadAll must itself return the templates
            // in name order, ignoring case.
            Assert.Equal(record.decorations.OrderBy(n => n, StringComparer.OrdinalIgnoreCase), templates.Select(t => t.ModelName));
            foreach (var t in templates)
            {
                var mesh = t.Model!.Mesh!;
                Assert.True(mesh.TriangleCount > 20, $"{t.ModelName} has a real shape");
                Assert.NotNull(mesh.Colors);
                // Only the longest side is limited: a model measuring 0.1 by 0.3 by 0.9 counts as
                // 0.9 and passes.
                var size = mesh.Bounds.Size;
                // slender packs are drawn larger so that they read on the slime
                Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.2f, 1.2f);
            }
        }
    }

    [Fact]
    public void EveryDecorationTypeButNoneHasModelsAndAPicture()
    {
        using var fx = new EngineFixture();
        PackagedContent.RegisterAll();
        foreach (var type in Enum.GetValues<SlimeDecorationType>())
        {
            // Comparing against this flag checks both directions: None must have no models and no
            // picture, and the other types must have both.
            bool none = type == SlimeDecorationType.None;
            Assert.Equal(none, Resources.LoadAll<Decoration>("decorations/" + type).Count == 0);
            var picture = Resources.Load<Texture2D>("pictures/decorations/" + type);
            Assert.Equal(none, picture == null);
            if (picture != null) Assert.Equal(type.ToString(), picture.Name);
        }
    }

    [Fact]
    public void LiquidMaterialsAreDistinctAndMushyIsTheDefault()
    {
        using var fx = new EngineFixture();
        PackagedContent.RegisterAll();
        var materials = Enum.GetValues<SlimeLiquidType>().Select(t => Resources.Load<Material>("slimetypes/" + t)!).ToArray();
        Assert.All(materials, m => Assert.NotNull(m.MainTexture));
        // Enum.GetValues sorts by value, so index 0 is the lowest liquid type, and the lower-case
        // path must return that very object.
        Assert.Same(materials[0], Resources.Load<Material>("slimetypes/mushy"));
        // no two looks share colour, texture pixels and every effect setting
        var signatures = materials.Select(m => string.Join(",", m.Color, m.MainTexture!.GetPixel(17, 33), m.Transparent,
            string.Join(";", m.Floats.OrderBy(f => f.Key).Select(f => f.Value)))).ToArray();
        // Each signature joins the colour, the texture's pixel at (17, 33), the transparency and
        // the float settings. The floats are sorted by key so that storage order cannot make two
        // equal looks seem different.
        Assert.Equal(signatures.Length, signatures.Distinct().Count());
        foreach (var type in Enum.GetValues<SlimeLiquidType>())
            Assert.Equal(type.ToString(), Resources.Load<Texture2D>("pictures/slimetypes/" + type)!.Name);
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        // Each generator runs twice with the same input and the contents are compared element by
        // element, so unseeded randomness would show up here.
        var a = DecorationModels.Build(SlimeDecorationType.Toys, "football").Mesh!;
        var b = DecorationModels.Build(SlimeDecorationType.Toys, "football").Mesh!;
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.Equal(LiquidMaterials.Create(SlimeLiquidType.Particles).MainTexture!.Pixels, LiquidMaterials.Create(SlimeLiquidType.Particles).MainTexture!.Pixels);
    }

    [Fact]
    public void SoftRasterDrawsLitOpaqueShapesOnAClearBackground()
    {
        // The picture is 32 pixels wide, so (16, 16) lies in the middle of the ball at the origin
        // and (0, 0) lies outside it.
        var r = new SoftRaster(32);
        var b = new MeshBuilder();
        b.Ball(System.Numerics.Vector3.Zero, 0.5f, new Color(1, 0, 0));
        r.Draw(b.Build("ball"), System.Numerics.Matrix4x4.Identity, Color.White);
        var t = r.ToTexture("ball");
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        var centre = t.GetPixel(16, 16);
        Assert.Equal(1f, centre.A);
        // The bounds are loose because lighting may change the pure red of the ball.
        Assert.True(centre.R > 0.5f && centre.G < 0.3f);
    }
}
