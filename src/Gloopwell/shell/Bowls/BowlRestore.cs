using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Shell.Bowls;

/// <summary>Fills the selector's collection with one bowl per saved slime file.</summary>
public static class BowlRestore
{
    /// <summary>
    /// One bowl per readable file, in the order the file system lists them, each made from the template under the
    /// container; damaged files are skipped and bad fields replaced by defaults, each with a log line.
    /// </summary>
    public static List<MySlimeBowl> Restore(string folder, ObjectTemplate template, Transform? container, ISlimeAudio? audio,
        IReadOnlyList<Texture2D> decorationImages)
    {
        var bowls = new List<MySlimeBowl>();
        foreach (var stored in BowlFiles.ReadAll(folder, check: true))
        {
            var bowl = Make(stored, template, container, audio, decorationImages);
            if (bowl == null) break;
            bowls.Add(bowl);
        }
        return bowls;
    }

    /// <summary>The bowl of one stored slime, made from the template under the container; null (logged) when the template makes no bowl.</summary>
    public static MySlimeBowl? Make(StoredBowl stored, ObjectTemplate template, Transform? container, ISlimeAudio? audio,
        IReadOnlyList<Texture2D> decorationImages)
    {
        var (file, record) = stored;
        var o = template.Instantiate(container);
        var bowl = o.GetComponent<MySlimeBowl>();
        if (bowl == null)
        {
            Log.Error("bowl template has no MySlimeBowl");
            o.Destroy();
            return null;
        }
        bowl.Init(record, audio);
        if (record.slimeDecorationType != SlimeDecorationType.None && bowl.DecorationImage != null)
        {
            var picture = FindPicture(decorationImages, record.DecorationName);
            if (picture != null) bowl.DecorationImage.Sprite = picture;
            else Log.Warning($"saved slime {file}: no picture for the decoration {record.DecorationName}");
        }
        return bowl;
    }

    private static Texture2D? FindPicture(IReadOnlyList<Texture2D> pictures, string name)
    {
        for (int i = 0; i < pictures.Count; i++)
            if (pictures[i].Name == name) return pictures[i];
        return null;
    }
}
