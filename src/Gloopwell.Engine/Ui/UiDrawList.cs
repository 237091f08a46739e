namespace Gloopwell.Engine.Ui;

/// <summary>Turns the UI canvases into the flat list of draw commands the host paints after the 3D scene.</summary>
public static class UiDrawList
{
    /// <summary>Every UI draw command of the engine's canvases, in draw order (later on top).</summary>
    public static List<UiDrawCommand> Build(Engine engine) => Build(engine, new UiDrawStorage());

    /// <summary>
    /// The same list in <paramref name="storage"/>'s own lists, which keep their room from frame to frame: a steady
    /// frame allocates nothing. The list returned is the storage's, valid until its next build.
    /// </summary>
    public static List<UiDrawCommand> Build(Engine engine, UiDrawStorage storage)
    {
        var commands = storage.Commands;
        commands.Clear();
        UiTraversal.Collect(engine, storage.Nodes, storage.Canvases);
        foreach (var node in storage.Nodes)
        {
            if (node.Alpha <= 0f) continue;
            if (node.Clip is { Width: <= 0 } or { Height: <= 0 }) continue;
            // under a mask, an unrotated graphic wholly outside it draws nothing: long scroll lists cost only what shows
            bool outside = node.Clip is { } clip && !Overlaps(clip, node.Screen);
            var comps = node.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiGraphic { IsActiveAndEnabled: true } g && !(outside && g.Rotation == 0f)) g.Emit(commands, node);
        }
        return commands;
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

/// <summary>The lists one caller of <see cref="UiDrawList.Build(Engine, UiDrawStorage)"/> reuses between builds.</summary>
public sealed class UiDrawStorage
{
    internal List<UiNode> Nodes { get; } = new();

    internal List<Canvas> Canvases { get; } = new();

    /// <summary>The commands of the last build.</summary>
    public List<UiDrawCommand> Commands { get; } = new();
}
