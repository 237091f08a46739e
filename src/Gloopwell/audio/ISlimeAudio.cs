namespace Gloopwell.Audio;

/// <summary>What the catalogue and the creator ask of the slime's sound effects.</summary>
public interface ISlimeAudio
{
    /// <summary>Loads and plays the sounds of a slime: <paramref name="folder"/> is "LiquidType" or "DefaultSlimes".</summary>
    void PlayAudio(string folder, string slimeName);

    /// <summary>The ink drop effect of a chosen colour.</summary>
    void PlayIncDrop();
}
