using Gloopwell.Engine;

namespace Gloopwell.Scenes;

/// <summary>The first scene: moves straight on to the loading scene.</summary>
public static class StartScene
{
    public static void Build()
    {
        Backdrop.Create();
        new SceneObject("Start").AddComponent<StartSceneLoader>();
    }

    private sealed class StartSceneLoader : Component
    {
        // the ad manager is made with the first scene and lives to the end of the app
        protected override void OnCreate() => Monetisation.AdServices.Create(GameEntry.Options);

        protected override void OnStart() => Engine.Engine.Current.Scenes.LoadScene(1);
    }
}
