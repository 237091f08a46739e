using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>A random word from a list set in the scene; one instance survives scene loads.</summary>
public sealed class NWord : Component
{
    public static NWord? Instance { get; private set; }

    public List<string> word = new();
    public int index;

    protected override void OnStart()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    public string GetWord()
    {
        int a = Rng.Range(0, word.Count);
        index = a + 1;
        return word[a];
    }
}
