/*
 * Offers two sources of chance: the live generator, and a list of values drawn in advance from a
 * seed. The Seeded methods read the list through NextValue and so repeat for the same seed and
 * order of calls, while the others draw afresh. Both kinds share the Range and Take helpers. The
 * list and its position are static, so every seeded caller advances the same sequence.
 */
using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>Random rolls, ranges and list picks, with an optional reproducible pre-drawn sequence.</summary>
public static class OrbDice
{
    private static int index;
    private static int seed;
    private static readonly List<float> seedList = new();

    /// <summary>The seed of the current pre-drawn sequence.</summary>
    public static int Seed => seed;

    /// <summary>The next value of the pre-drawn sequence (seed 99, 100 values when none was built).</summary>
    public static float NextValue
    {
        get
        {
            if (seedList.Count == 0) SetListForSeed(99, 100);
            // Steps before reading, so a new list of three is read as elements 1, 2, 0, 1 and so
            // on.
            index++;
            if (index >= seedList.Count) index = 0;
            return seedList[index];
        }
    }

    public static void SetListForSeed(int seed, int poolSize)
    {
        OrbDice.seed = seed;
        Rng.InitState(seed);
        index = 0;
        seedList.Clear();
        for (int i = 0; i < poolSize; i++) seedList.Add(Rng.Value);
        // The shared generator was just seeded for the list; reseeding keeps later live draws from
        // continuing that sequence.
        ResetSeedFromClock();
    }

    public static void ResetSeedFromClock()
    {
        var now = DateTime.UtcNow;
        Rng.InitState(now.Minute * 10000 + now.Second * 100 + now.Millisecond + Rng.Range(0, 10000));
    }

    public static bool Roll(float p) => Rng.Value < p;
    public static bool Roll(int p) => Rng.Range(0, 100) < p;
    public static bool SeededRoll(float p) => NextValue < p;
    public static bool SeededRoll(int p) => NextValue * 100 < p;

    /// <summary>
    /// The end is exclusive: 0 to 10 with r = 1 gives floor(9.999) = 9. An empty or reversed range
    /// gives start.
    /// </summary>
    public static int Range(int start, int end, float r) =>
        end - start <= 0 ? start : start + (int)MathF.Floor((end - start - 0.001f) * r);

    public static float Range(float start, float end, float r) => (end - start - 0.001f) * r + start;

    public static int RegularRange(int start, int end) => Range(start, end, Rng.Value);
    public static int SeededRange(int start, int end) => Range(start, end, NextValue);
    public static float SeededRange(float start, float end) => Range(start, end, NextValue);

    public static int TrueRandomIndexOf<T>(IList<T> list) => list.Count == 1 ? 0 : RegularRange(0, list.Count);
    /// <summary>
    /// A single-item list does not use up a value of the sequence.
    /// </summary>
    public static int SeededRandomIndexOf<T>(IList<T> list) => list.Count == 1 ? 0 : SeededRange(0, list.Count);

    public static T TrueRandomMemberOf<T>(IList<T> list, bool removeAfterCheck) => Take(list, TrueRandomIndexOf(list), removeAfterCheck);
    public static T SeededRandomMemberOf<T>(IList<T> list, bool removeAfterCheck) => Take(list, SeededRandomIndexOf(list), removeAfterCheck);

    private static T Take<T>(IList<T> list, int i, bool remove)
    {
        // An empty list arrives with index 0, so this access throws.
        T item = list[i];
        if (remove) list.RemoveAt(i);
        return item;
    }
}
