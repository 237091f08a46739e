using Gloopwell.Engine;
using Gloopwell.Scenes;
using Gloopwell.Shell.Loading;

namespace Gloopwell;

/// <summary>Boots the game inside an engine: content, scenes, start-up services.</summary>
public static class GameEntry
{
    /// <summary>The options the game was started with.</summary>
    public static GameOptions Options { get; private set; } = new();

    /// <summary>Registers the game's content and scenes and loads the first scene.</summary>
    public static void Boot(Engine.Engine engine, GameOptions options)
    {
        Options = options;
        Assets.PackagedContent.RegisterAll(engine.Resources);
        Shell.Loading.ContentWarmup.Prepare();
        GameScenes.Register(engine.Scenes, options);
        _ = Shell.KeyboardFocus.Navigator;
        engine.Scenes.LoadSceneNow(GameScenes.First);
    }

    /// <summary>Runs a sub-command such as <c>content build --out DIR</c> or <c>import FILE...</c>; null when the arguments are not one.</summary>
    public static int? RunCommand(string[] args)
    {
        Content.ContentCommands.RegisterPackagedContent ??= e => Assets.PackagedContent.RegisterAll(e.Resources);
        Content.ContentCommands.SaveSlimePictures ??= Catalogue.Slime_Type.SaveAllSlimePictures;
        return Shell.Bowls.SlimeFileCommands.Run(args) ?? Content.ContentCommands.Run(args);
    }
}
