using Gloopwell.Engine;
using Gloopwell.Shell;
using Gloopwell.Shell.Loading;

namespace Gloopwell.Scenes;

/// <summary>The first scene: writes the first-run defaults and moves on to the loading scene (or the scene asked for).</summary>
public static class StartScene
{
    public static void Build(GameOptions options)
    {
        Backdrop.Create();
        var o = new SceneObject("Start");
        // the ad manager is made with the first scene and lives to the end of the app
        Monetisation.AdServices.Create(options);
        o.AddComponent<Intro>();
        o.AddComponent(new AutoLoad { target = TargetOf(options) });
        o.AddComponent<Framework.DebugKey>();
        o.AddComponent(new Framework.OrbAppStart { debugMode = Framework.OrbDebug.IsRequested(options), debugProfile = Framework.OrbDebug.ProfileOf(options) });
    }

    /// <summary>"--scene" when given; scripted slime runs ("--slime", "--settings") go straight to "Main"; else the loading scene.</summary>
    public static string? TargetOf(GameOptions options)
    {
        if (options.Get("--scene") is { } scene) return scene;
        return PackagedSlimeStage.WantsStartSlime(options) ? GameScenes.Main : null;
    }
}
