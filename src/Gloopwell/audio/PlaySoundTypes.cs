namespace Gloopwell.Audio;

/// <summary>The three kinds of slime sound; the names are the path segments of a slime's sound pack.</summary>
public enum PlaySoundTypes
{
    SlimeDown = 0,
    SlimeUp = 1,
    SlimeDrag = 2,
}
