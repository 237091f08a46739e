/*
 * Checks how a pack gathers the Slime_Type tiles beneath it: parents before their children,
 * siblings in order, at any depth, and without duplicates.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Catalogue;

public class DefaultSlimePackTests
{
    [Fact]
    public void TilesAreCollectedDepthFirstPreOrderOnce()
    {
        using var fx = new EngineFixture();
        var template = new ObjectTemplate("Pack", parent =>
        {
            var root = new SceneObject("Container", parent);
            // Tile A has a tile of its own below it, and B sits under two plain objects, so the
            // search must go on past both tiles and objects that are not tiles.
            SceneObject Tile(string name, Transform p) { var o = new SceneObject(name, p); o.AddComponent<Slime_Type>(); return o; }
            var a = Tile("A", root.Transform);
            Tile("A1", a.Transform);
            var group = new SceneObject("Group", root.Transform);
            var deep = new SceneObject("Deep", group.Transform);
            Tile("B", deep.Transform);
            Tile("C", root.Transform);
            root.AddComponent<DefaultSlimePack>();
            return root;
        });
        var pack = template.Instantiate(null).GetComponent<DefaultSlimePack>()!;

        Assert.Equal(new[] { "A", "A1", "B", "C" }, pack.GetSlimesArray().Select(t => t.Name));
        // Scanning the same tree again must leave the count at four.
        pack.CheckChilds(pack.Transform);
        Assert.Equal(4, pack.DefaultSlimes.Count);
        // Each call returns a new array, so a caller that changes one does not affect the next.
        Assert.NotSame(pack.GetSlimesArray(), pack.GetSlimesArray());
    }

    [Fact]
    public void ContainerWithoutTilesYieldsEmptyArray()
    {
        using var fx = new EngineFixture();
        var root = new SceneObject("Empty");
        new SceneObject("Child", root.Transform);
        Assert.Empty(root.AddComponent<DefaultSlimePack>().GetSlimesArray());
    }
}
