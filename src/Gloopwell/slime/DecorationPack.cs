/*
 * Pairs a decoration type with the templates that can be placed for it; the list is kept by
 * reference, not copied.
 */
using Gloopwell.Catalogue;

namespace Tarnwick.Slime;

/// <summary>The decoration templates of one decoration type.</summary>
public sealed class DecorationPack
{
    public SlimeDecorationType DecorationType;
    public List<Decoration> Decorations;

    public DecorationPack(SlimeDecorationType decorationType, List<Decoration> decorations)
    {
        DecorationType = decorationType;
        Decorations = decorations;
    }
}
