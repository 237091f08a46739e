namespace Gloopwell.Catalogue;

/// <summary>The creator's eight stages and their header texts.</summary>
public static class CreatorStages
{
    public const int ChooseType = 0, MixType = 1, ChooseColour = 2, MixColour = 3, ChooseDecoration = 4, MixDecoration = 5, Naming = 6, Made = 7;

    /// <summary>Header of each stage, by number.</summary>
    public static readonly IReadOnlyList<string> Headers =
    [
        "Choose slime type",
        "Now mix it!",
        "Add some color",
        "Mix the color",
        "Add decoration",
        "Mix up the decorations",
        "Pick a name for your slime",
        "You've made a new slime!",
    ];

    /// <summary>Stage-7 header when the slime could not be written to disk.</summary>
    public const string SaveFailedHeader = "Your slime could not be saved";

    /// <summary>Whether the stage fills the mixing meter.</summary>
    public static bool IsMixing(int stage) => stage is MixType or MixColour or MixDecoration;
}
