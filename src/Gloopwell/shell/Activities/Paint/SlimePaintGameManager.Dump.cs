using Gloopwell.Catalogue;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Shell.Activities.Paint;

public sealed partial class SlimePaintGameManager
{
    private IDisposable? dumpSection;

    protected override void OnCreate() => RegisterDump();

    /// <summary>Puts this activity's state in the dump (again: a later call replaces the earlier one).</summary>
    public void RegisterDump()
    {
        if (dumpSection == null) SceneObject.Destroyed += _ => dumpSection?.Dispose();
        dumpSection?.Dispose();
        dumpSection = DumpSections.Register("paint", DumpState);
    }

    protected override void OnDestroy() => dumpSection?.Dispose();

    /// <summary>The "paint" section of a state dump.</summary>
    public object DumpState() => new
    {
        painting = Painting,
        capturing,
        brushColour = PainterSystem != null ? ColourText.ToHexRgba(PainterSystem.Colour) : null,
        strokes = PainterSystem?.StrokingFingers ?? 0,
        paintedTexels = PaintedTexels,
        capturePath = CapturePath,
        previewSize = ShownPreviewSize is { } s ? new[] { s.X, s.Y } : null,
        galleryPath = LastGalleryPath,
        note = LastNote,
    };
}
