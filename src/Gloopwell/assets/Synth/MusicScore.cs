namespace Gloopwell.Assets.Synth;

/// <summary>
/// The background music as a score: twelve one-bar sets in C major at 100 beats a minute, each a chord with the
/// parts of six tracks, and which sets may follow which, so that any walk through them is a pleasant progression.
/// </summary>
public static class MusicScore
{
    /// <summary>Beats a minute.</summary>
    public const float Tempo = 100f;
    /// <summary>Length of one bar (four beats) in seconds.</summary>
    public const float BarSeconds = 4 * 60f / Tempo;
    /// <summary>MIDI note of the key's root (C4).</summary>
    public const int Root = 60;

    /// <summary>One set: its chord (semitones above the root; the first is the bass note), its successors and its parts.</summary>
    public sealed record SetScore(int Number, string Chord, int[] Notes, int[] Next, bool AnyNext, int MelodyVariants, bool Drums, bool Bells, int Rhythm);

    private static readonly int[] I = [0, 4, 7, 14], Ii = [2, 5, 9, 12], Iii = [4, 7, 11, 14], Iv = [5, 9, 12, 16],
        V = [7, 11, 14, 17], Vi = [9, 12, 16, 19], Vsus = [7, 12, 14, 19], IvMaj7 = [5, 9, 12, 16, 19];

    /// <summary>The twelve sets, Set1 … Set12 (numbers from 1).</summary>
    public static readonly SetScore[] Sets =
    [
        new(1, "I", I, [2, 3, 7, 6], false, 2, true, true, 0),
        new(2, "vi", Vi, [3, 7, 11], false, 2, true, false, 1),
        new(3, "IV", Iv, [4, 1, 9, 7], false, 2, true, false, 2),
        new(4, "V", V, [1, 5, 2], false, 2, true, false, 3),
        new(5, "I", I, [2, 3, 6], false, 2, true, true, 1),
        new(6, "iii", Iii, [2, 3, 11], false, 2, true, false, 0),
        new(7, "ii", Ii, [4, 9], false, 2, true, false, 2),
        new(8, "I", I, [1, 5, 3], false, 0, false, true, 3),
        new(9, "Vsus", Vsus, [1, 8, 12], false, 1, true, false, 1),
        new(10, "vi", Vi, [7, 11, 3], false, 2, true, false, 3),
        new(11, "IVmaj7", IvMaj7, [9, 4, 12], false, 2, true, true, 0),
        new(12, "I", I, [], true, 1, true, true, 2),
    ];
}
