using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>A random word from a list set in the scene; one instance survives scene loads.</summary>
public sealed class NWord : Component
{
    public static NWord? Instance => Singleton.Live(instance);

    private static NWord? instance;

    public List<string> word = new();
    public int index;

    protected override void OnStart()
    {
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: true)) return;
    }

    public string GetWord()
    {
        int a = Rng.Range(0, word.Count);
        index = a + 1;
        return word[a];
    }
}
