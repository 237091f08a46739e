using System.Numerics;
using Gloopwell.Desktop.Hosting;

namespace Gloopwell.Desktop.Window;

/// <summary>
/// Extra fingers held down on a desktop (which has only one mouse): a pin presses a finger at a point and keeps it
/// pressed until the pin is taken away. Finger 0 stays the mouse's; pins use fingers 1 to 9.
/// </summary>
public sealed class PinnedFingers(IFingerSink sink)
{
    /// <summary>A toggle this close (canvas pixels) to a pin removes that pin.</summary>
    public const float HitRadius = 48f;

    /// <summary>The highest finger id a pin may take.</summary>
    public const int LastFinger = 9;

    private readonly SortedDictionary<int, Vector2> pins = new();

    /// <summary>Pinned fingers by id with their positions in canvas pixels.</summary>
    public IReadOnlyDictionary<int, Vector2> Pins => pins;

    /// <summary>Removes the pin under the point, or pins a new finger there; false when all fingers are taken.</summary>
    public bool Toggle(Vector2 at)
    {
        foreach (var (id, p) in pins)
        {
            if (Vector2.Distance(p, at) > HitRadius) continue;
            pins.Remove(id);
            sink.Up(id);
            return true;
        }
        for (int id = 1; id <= LastFinger; id++)
        {
            if (pins.ContainsKey(id)) continue;
            pins[id] = at;
            sink.Down(id, at);
            return true;
        }
        return false;
    }

    /// <summary>Moves every pinned finger by the same offset.</summary>
    public void MoveAll(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        foreach (int id in pins.Keys.ToArray())
        {
            pins[id] += delta;
            sink.Move(id, pins[id]);
        }
    }

    /// <summary>Lifts every pinned finger.</summary>
    public void Clear()
    {
        foreach (int id in pins.Keys) sink.Up(id);
        pins.Clear();
    }
}
