using Gloopwell.Engine;

namespace Gloopwell.Scenes;

/// <summary>The game's scenes by build index: the first scene, the loading scene (index 1) and "Main".</summary>
public static class GameScenes
{
    public const string First = "Start";
    public const string Loading = "Loading";
    public const string Main = "Main";

    /// <summary>Registers the scene builders in build order.</summary>
    public static void Register(SceneManager scenes, GameOptions options)
    {
        scenes.Register(First, _ => StartScene.Build(options));
        scenes.Register(Loading, _ => LoadingScene.Build(options));
        scenes.Register(Main, _ => MainScene.Build(options));
    }
}
