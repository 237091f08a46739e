using System.Collections.Concurrent;
using Gloopwell.Engine;

namespace Gloopwell.Shell.Bowls;

public sealed partial class BowlShelf
{
    /// <summary>Files read before the first hand-over: more than a screenful of tiles.</summary>
    public const int FirstReading = 30;

    /// <summary>Files read per later hand-over.</summary>
    public const int ReadingSize = 512;

    // results of the worker threads, handed over on the main thread by Pump
    private readonly ConcurrentQueue<(int Load, List<StoredBowl> Bowls)> arrivals = new();
    private readonly ConcurrentQueue<(Slot Slot, MySlimeBowl Bowl, Texture2D? Picture)> pictures = new();
    private Task? loader;
    private int load;

    /// <summary>Saved slimes taken in by the last <see cref="Load"/> so far.</summary>
    public int LoadedCount { get; private set; }

    /// <summary>Whether the last <see cref="Load"/> still has files to read or hand over.</summary>
    public bool IsLoading => loader is { IsCompleted: false } || !arrivals.IsEmpty;

    /// <summary>
    /// Replaces the collection with the saved slimes of a folder, read on a worker thread in the order the file
    /// system lists them: the first screenful is handed over first, the rest in large batches (see <see cref="Pump"/>).
    /// </summary>
    public void Load(string folder)
    {
        Clear();
        LoadedCount = 0;
        int id = ++load;
        loader = Task.Run(() =>
        {
            try
            {
                var files = BowlFiles.List(folder);
                for (int start = 0, size = FirstReading; start < files.Length; start += size, size = ReadingSize)
                {
                    if (id != load) return;
                    arrivals.Enqueue((id, BowlFiles.Read(files, start, size, check: true)));
                }
            }
            catch (Exception e)
            {
                Log.Error($"saved slimes not read: {e}");
            }
        });
    }

    /// <summary>Takes in what the worker threads have finished: read slimes join the collection, made pictures their bowls.</summary>
    public void Pump()
    {
        while (arrivals.TryDequeue(out var a))
        {
            if (a.Load != load) continue;
            Add(a.Bowls);
            LoadedCount += a.Bowls.Count;
        }
        while (pictures.TryDequeue(out var p)) TakePicture(p.Slot, p.Bowl, p.Picture);
    }

    /// <summary>Waits (at most the time given) until the last load has read every file, then takes it in; false when it ran out of time.</summary>
    public bool WaitUntilLoaded(TimeSpan limit)
    {
        bool done = loader == null || loader.Wait(limit);
        Pump();
        if (!done) Log.Warning($"saved slimes still loading after {limit.TotalSeconds:0} s");
        return done;
    }

    // a path names a bowl not taken in yet: a script runs ahead of the worker, so it waits for the whole folder
    private bool WaitForLoad(string name, out Slot slot)
    {
        slot = null!;
        if (!IsLoading || !BowlFiles.IsGuid(name)) return false;
        WaitUntilLoaded(TimeSpan.FromSeconds(30));
        return byName.TryGetValue(name, out slot!);
    }

    /// <summary>A picture asked of a worker; a request dropped before the worker reaches it is not made.</summary>
    private sealed class PictureRequest
    {
        private volatile bool dropped;
        public bool Dropped => dropped;
        public void Drop() => dropped = true;
    }

    private readonly Queue<Slot> pictured = new();

    // the picture of a tile, made on a worker (the tile shows it once handed over by Pump)
    private PictureRequest MakePicture(Slot slot, MySlimeBowl bowl)
    {
        var request = new PictureRequest();
        byte[]? image = slot.Stored.Record.image;
        string guid = bowl.Guid;
        Task.Run(() =>
        {
            if (request.Dropped) return;
            Texture2D? picture = null;
            try { picture = MySlimeBowl.PictureOf(image, guid); }
            catch (Exception e) { Log.Warning($"saved slime {guid}: thumbnail not made: {e.Message}"); }
            pictures.Enqueue((slot, bowl, picture));
        });
        return request;
    }

    // a made picture goes to its tile when that is still the slot's, and is kept for the slot among the last made
    private void TakePicture(Slot slot, MySlimeBowl bowl, Texture2D? picture)
    {
        if (slot.Tile == bowl)
        {
            slot.Request = null;
            if (bowl.IsAlive) bowl.SetPicture(picture);
        }
        if (picture == null || slot.Picture != null) return;
        slot.Picture = picture;
        pictured.Enqueue(slot);
        while (pictured.Count > PictureCache) pictured.Dequeue().Picture = null;
    }
}
