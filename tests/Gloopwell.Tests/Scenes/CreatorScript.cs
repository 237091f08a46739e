using System.Text;

namespace Gloopwell.Tests.Scenes;

/// <summary>Writes a script of the program's verbs frame by frame: clicks, a finger rubbing the slime, typing, dumps.</summary>
public sealed class CreatorScript(string dir)
{
    public const string CreatorContent = "Canvas/SlimeCreatorPanel/Body/Content";
    public const string BowlShelf = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/MySlimePanel_ScrollView_Viewport";

    private readonly StringBuilder lines = new();

    public int Frame { get; private set; } = 10;

    public CreatorScript Wait(int frames)
    {
        Frame += frames;
        return this;
    }

    public CreatorScript Do(string verb, int after = 20)
    {
        lines.Append(Frame).Append(' ').AppendLine(verb);
        Frame += after;
        return this;
    }

    public CreatorScript Click(string path, int after = 30) => Do("click " + path, after);

    public CreatorScript Dump(string name) => Do($"dump {dir}/{name}.json", 2);

    /// <summary>A finger on the middle of the slime moving every frame, for longer than a mix takes.</summary>
    public CreatorScript Rub(int moves = 230)
    {
        Do("down 0 540 960", 1);
        for (int i = 0; i < moves; i++) Do($"move 0 {(i % 2 == 0 ? 600 : 480)} {(i % 4 < 2 ? 990 : 930)}", 1);
        return Do("up 0", 10);
    }

    /// <summary>Opens the creator and makes a Gel slime with the swatch, the decoration tile and the name given (null: no name).</summary>
    public CreatorScript MakeGel(string swatch, string decoration, string? name)
    {
        Click("Canvas/BottomMain/CreateButton", 40);
        Click($"{CreatorContent}/SlimeType_ScrollView/Content/Gel/Tile").Rub();
        Click($"{CreatorContent}/ColourBar/Swatches/{swatch}");
        if (swatch != "NoColour") Rub();
        Dump("afterColour");
        Click($"{CreatorContent}/Decoration_ScrollView/Scroll/Content/{decoration}/Tile");
        if (decoration != "None") Rub();
        Dump("naming");
        if (name != null) Do($"type \"{name}\"", 10);
        return Click($"{CreatorContent}/SlimeNameObjects/NameButton").Dump("made");
    }

    public string Write(string file)
    {
        lines.Append(Frame + 2).AppendLine(" quit");
        string path = Path.Combine(dir, file);
        File.WriteAllText(path, lines.ToString());
        return path;
    }
}
