/*
 * Puts the director, one CueSet per library set and the effect pool on a single scene object when
 * the template's Build runs.
 */
using Gloopwell.Assets.Synth;
using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>The packaged "Canary" template: the music director with its twelve sets and a sound-effect pool of the game's sounds.</summary>
public static class CanaryTemplate
{
    /// <summary>The template.</summary>
    public static readonly ObjectTemplate Template = new(OrbCanary.TemplateName, Build);

    private static SceneObject Build(Transform? parent)
    {
        var o = new SceneObject(OrbCanary.TemplateName, parent);
        o.AddComponent<OrbCanary>();
        foreach (var set in MusicLibrary.Sets)
        {
            var s = set.Score;
            // Score numbers start at 1 and the cast at 0: set 1 becomes (SetType)0, and a Next of
            // 3 becomes (SetType)2. Both casts must shift alike, or bars lead to wrong sets.
            o.AddComponent(new CueSet
            {
                name = "Set" + s.Number + " " + s.Chord,
                type = (OrbCanary.SetType)(s.Number - 1),
                setsToGoTo = s.Next.Select(n => (OrbCanary.SetType)(n - 1)).ToArray(),
                canGoToAllSets = s.AnyNext,
                lengthInSeconds = MusicScore.BarSeconds,
                clips = set.Clips.Select(c => new CueMiniClip { track = c.Track, audioClip = c.Clip }).ToArray(),
            });
        }
        // PlaySound searches these clips by their own names.
        o.AddComponent(new CueSoundData { GameClips = GameSounds.Names.Select(GameSounds.Get).ToArray() });
        return o;
    }
}
