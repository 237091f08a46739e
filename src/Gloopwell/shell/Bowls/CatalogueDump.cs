using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Shell.Bowls;

/// <summary>Puts the bowls of the collection and every lockable tile into the state dump ("bowls" and "locks").</summary>
public static class CatalogueDump
{
    /// <summary>Registers (or replaces) both sections; they read the running engine's scene when a dump is made.</summary>
    public static void Register()
    {
        DumpSections.Register("bowls", Bowls);
        DumpSections.Register("locks", Locks);
    }

    /// <summary>
    /// Each saved bowl: those of the selector's collection in its order (built or not; a collection still loading
    /// is waited for, so that a script sees every saved slime), then any other bowl in the scene, in scene order.
    /// </summary>
    public static object Bowls()
    {
        var shelves = Live<BowlShelf>().ToList();
        var records = new List<BowlProperties>();
        foreach (var shelf in shelves)
        {
            if (shelf.IsLoading) shelf.WaitUntilLoaded(TimeSpan.FromSeconds(30));
            records.AddRange(shelf.SavedRecords());
        }
        records.AddRange(Live<MySlimeBowl>()
            .Where(b => b.IsSaved && b.SceneObject.Transform.Parent?.SceneObject.GetComponent<BowlShelf>() == null)
            .Select(b => b.Record));
        return records.Select(r => new
        {
            guid = r.guid,
            name = r.SlimeSavedName ?? "",
            r.hasSavedName,
            hexColour = r.HexColour,
            liquid = r.LiquidTypeName,
            decoration = r.DecorationName,
        }).ToList();
    }

    /// <summary>Each lockable tile: default slimes, liquid types, decoration packs.</summary>
    public static object Locks() =>
        Live<Slime_Type>().Select(t => new { kind = "Slime", name = t.SceneObject.Name, locked = !t.isUnlocked, t.price })
        .Concat(Live<SlimeType>().Select(t => new { kind = "SlimeType", name = t.LiquidType.ToString(), locked = t.IsLocked, t.price }))
        .Concat(Live<DecorationType>().Select(t => new { kind = "Decorations", name = t.Decoration.ToString(), locked = t.IsLocked, t.price }))
        .ToList();

    private static IEnumerable<T> Live<T>() where T : Component =>
        Engine.Engine.Current.AllObjects().Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponents<T>());
}
