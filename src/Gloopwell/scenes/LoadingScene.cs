using Gloopwell.Engine;

namespace Gloopwell.Scenes;

/// <summary>The loading scene (build index 1): creates the long-lived services, then opens "Main".</summary>
public static class LoadingScene
{
    public static void Build()
    {
        Backdrop.Create();
        new SceneObject("Loading").AddComponent<LoadingSceneDriver>();
    }

    private sealed class LoadingSceneDriver : Component
    {
        protected override void OnCreate()
        {
            if (SceneObject.Find(Content.ContentServices.ObjectName) == null) Content.ContentServices.Create(GameEntry.Options);
        }

        protected override void OnStart() => Engine.Engine.Current.Scenes.LoadScene(GameScenes.Main);
    }
}
