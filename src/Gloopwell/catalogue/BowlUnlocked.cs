using System.Text.Json.Serialization;

namespace Gloopwell.Catalogue;

/// <summary>Whether the default slime at a position of the selector's list is unlocked.</summary>
[Serializable]
public sealed class BowlUnlocked
{
    public int index;
    public bool isUnlocked;

    [JsonConstructor]
    public BowlUnlocked(int index, bool isUnlocked)
    {
        this.index = index;
        this.isUnlocked = isUnlocked;
    }

    /// <summary>"3 : False".</summary>
    public override string ToString() => $"{index} : {(isUnlocked ? "True" : "False")}";
}
