namespace Tarnwick.Slime;

/// <summary>The slime sounds as the slime's own components see them: something that can silence them.</summary>
public interface ISlimeSounds
{
    /// <summary>Stops the slime sounds.</summary>
    void OffSounds();
}
