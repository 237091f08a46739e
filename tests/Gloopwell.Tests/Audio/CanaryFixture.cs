using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Audio;

/// <summary>An engine whose packaged "Canary" template is made by the test: sets of given lengths whose Ruby clip is one click.</summary>
public abstract class CanaryFixture : EngineFixture
{
    /// <summary>A clip of 10 ms whose first sample is 1 and the rest silence.</summary>
    protected static AudioClip Click(string name)
    {
        var s = new float[AudioMixer.OutputRate / 100];
        s[0] = 1f;
        return AudioClip.Create(name, s, 1, AudioMixer.OutputRate);
    }

    protected static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.25f, (int)(seconds * AudioMixer.OutputRate)).ToArray(), 1, AudioMixer.OutputRate);

    /// <summary>Registers a template whose sets are built by <paramref name="sets"/> on the director's object.</summary>
    protected void Template(Action<SceneObject> sets, Action<SceneObject>? more = null) =>
        Engine.Resources.Register(OrbCanary.TemplateName, () => new ObjectTemplate(OrbCanary.TemplateName, parent =>
        {
            var o = new SceneObject(OrbCanary.TemplateName, parent);
            o.AddComponent<OrbCanary>();
            sets(o);
            more?.Invoke(o);
            return o;
        }));

    /// <summary>Two sets that follow each other: Set1 of <paramref name="first"/> seconds and Set2 of <paramref name="second"/>.</summary>
    protected void Alternating(float first, float second) => Template(o =>
    {
        o.AddComponent(Set(OrbCanary.SetType.Set1, first, [OrbCanary.SetType.Set2]));
        o.AddComponent(Set(OrbCanary.SetType.Set2, second, [OrbCanary.SetType.Set1]));
    });

    protected static CueSet Set(OrbCanary.SetType type, float length, OrbCanary.SetType[] next, bool all = false) => new()
    {
        name = type.ToString(),
        type = type,
        lengthInSeconds = length,
        setsToGoTo = next,
        canGoToAllSets = all,
        clips = [new CueMiniClip { track = OrbCanary.TrackType.Ruby, audioClip = Click(type.ToString()) }],
    };

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));
}
