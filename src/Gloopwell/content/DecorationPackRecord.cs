using Gloopwell.Catalogue;

namespace Gloopwell.Content;

/// <summary>One pack of the decoration catalogue: its type and model names in catalogue order.</summary>
public sealed class DecorationPackRecord
{
    /// <summary>A record of a type and its model names.</summary>
    public DecorationPackRecord(SlimeDecorationType decorationType, string[] decorations)
    {
        this.decorationType = decorationType;
        this.decorations = decorations;
    }

    /// <summary>The pack.</summary>
    public SlimeDecorationType decorationType;

    /// <summary>Model names (shuffled in place by a download request).</summary>
    public string[] decorations;
}
