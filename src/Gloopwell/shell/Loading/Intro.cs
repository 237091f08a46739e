using Gloopwell.Engine;

namespace Gloopwell.Shell.Loading;

/// <summary>Writes the first-run defaults into the store on creation; values already there are left alone.</summary>
public sealed class Intro : Component
{
    public const string FirstSlime = "Pink_1";
    public const int FirstCoins = 1500;
    public const string SoundsKey = "Sounds";

    protected override void OnCreate() => WriteDefaults();

    /// <summary>"LastSelectedSlime" = "Pink_1", "Coins" = 1500, "Sounds" = 1, each only when missing; then the store is saved.</summary>
    public static void WriteDefaults()
    {
        if (!Prefs.HasKey(GameManager.LastSelectedSlimeKey)) Prefs.SetString(GameManager.LastSelectedSlimeKey, FirstSlime);
        if (!Prefs.HasKey(GameManager.CoinsKey)) Prefs.SetInt(GameManager.CoinsKey, FirstCoins);
        if (!Prefs.HasKey(SoundsKey)) Prefs.SetInt(SoundsKey, 1);
        Prefs.Save();
    }
}

/// <summary>Moves from the first scene to the next one on its first frame: the loading scene, unless told otherwise.</summary>
public sealed class AutoLoad : Component
{
    /// <summary>The scene to open instead of the loading scene (for "--scene" and scripted runs), or null.</summary>
    public string? target;

    protected override void OnStart()
    {
        var scenes = Engine.Engine.Current.Scenes;
        if (target != null)
        {
            for (int i = 0; i < scenes.Count; i++)
                if (scenes.NameOf(i) == target)
                {
                    scenes.LoadScene(i);
                    return;
                }
            var names = string.Join(", ", Enumerable.Range(0, scenes.Count).Select(scenes.NameOf));
            Log.Error($"--scene: no scene named '{target}' (one of {names}); opening the loading scene");
        }
        scenes.LoadScene(1);
    }
}
