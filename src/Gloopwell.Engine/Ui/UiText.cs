namespace Gloopwell.Engine.Ui;

/// <summary>A block of text laid out in the element's rectangle.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>Creates a text that does not catch pointer ray casts by default.</summary>
    public UiText()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in reference pixels (the largest size when auto-sizing).</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.TopLeft;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    /// <summary>Smallest size auto-sizing goes down to.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The font size and lines this text gets in a rectangle of the given size.</summary>
    public (float fontSize, List<string> lines) Layout(float width, float height)
    {
        float size = FontSize;
        var lines = TextMeasurer.Lines(Text, size, width, Wrap);
        if (!AutoSize) return (size, lines);
        while (size > MinFontSize && !Fits(lines, size, width, height))
        {
            size = MathF.Max(MinFontSize, size - 1f);
            lines = TextMeasurer.Lines(Text, size, width, Wrap);
        }
        return (size, lines);
    }

    // the last layout and what it was made from: a text that stays the same is not broken into lines every frame
    private (string Text, float Size, float Width, float Height, bool Wrap, bool AutoSize, float Min, float Spacing, Func<string, float, float>? Measure) laidOutFor;
    private (float Size, List<string> Lines) laidOut;

    private (float Size, List<string> Lines) CachedLayout(float width, float height)
    {
        var key = (Text, FontSize, width, height, Wrap, AutoSize, MinFontSize, LineSpacing, TextMeasurer.Measure);
        if (laidOut.Lines == null || !ReferenceEquals(key.Text, laidOutFor.Text) || key != laidOutFor)
        {
            laidOut = Layout(width, height);
            laidOutFor = key;
        }
        return laidOut;
    }

    internal override void Emit(List<UiDrawCommand> into, in UiNode node)
    {
        if (Text.Length == 0) return;
        var (size, lines) = CachedLayout(node.Layout.Width, node.Layout.Height);
        float scale = node.Frame.Scale.Y;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = node.Screen,
            Color = DrawColor(node.Alpha),
            Text = Text,
            Lines = lines,
            FontSize = size * scale,
            LineHeight = size * LineSpacing * scale,
            Alignment = Alignment,
            Wrap = Wrap,
            Bold = Bold,
            Clip = node.Clip,
            Rotation = Rotation,
            Pivot = Rect.Pivot,
            Source = node.Object,
        });
    }

    private bool Fits(List<string> lines, float size, float width, float height) =>
        lines.Count * size * LineSpacing <= height && lines.All(l => TextMeasurer.Width(l, size) <= width);
}
