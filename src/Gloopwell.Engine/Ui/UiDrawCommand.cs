using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>What a draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A solid colour rectangle.</summary>
    Rect,
    /// <summary>A texture tinted by the colour.</summary>
    Image,
    /// <summary>Lines of text.</summary>
    Text,
}

/// <summary>How an image is cut by its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>Drawn whole.</summary>
    None,
    /// <summary>Filled from the left edge.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge upwards.</summary>
    Vertical,
    /// <summary>A clockwise pie from 12 o'clock covering FillAmount × 360°.</summary>
    Radial,
}

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Top left of the rectangle.</summary>
    TopLeft,
    /// <summary>Top of the rectangle.</summary>
    Top,
    /// <summary>Top right of the rectangle.</summary>
    TopRight,
    /// <summary>Left of the rectangle.</summary>
    Left,
    /// <summary>Centred in the rectangle.</summary>
    Center,
    /// <summary>Right of the rectangle.</summary>
    Right,
    /// <summary>Bottom left of the rectangle.</summary>
    BottomLeft,
    /// <summary>Bottom of the rectangle.</summary>
    Bottom,
    /// <summary>Bottom right of the rectangle.</summary>
    BottomRight,
}

/// <summary>
/// One thing for the host to draw, in reference pixels (x right, y down). The list from
/// <see cref="UiDrawList.Build(Engine)"/> is in draw order: later commands paint over earlier ones. A value, so that a
/// frame's list costs no allocation per command.
/// </summary>
public record struct UiDrawCommand
{
    /// <summary>A command with the defaults below (white, the whole texture, filled whole, centred pivot).</summary>
    public UiDrawCommand() { }

    /// <summary>Kind of drawing.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>Where to draw, scale already applied. For Horizontal and Vertical fills this is already cut.</summary>
    public ScreenRect Rect { get; init; }

    /// <summary>Colour (tint for images), alpha of enclosing groups multiplied in.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>The texture of an Image command.</summary>
    public Texture2D? Texture { get; init; }

    /// <summary>The camera target an Image command shows live, if any (<see cref="Texture"/> is its read-back stand-in).</summary>
    public RenderTexture? LiveSource { get; init; }

    /// <summary>Part of the texture to draw, normalised with (0,0) at the texture's top-left; already cut for linear fills.</summary>
    public ScreenRect Uv { get; init; } = new(0, 0, 1, 1);

    /// <summary>Fill method; only <see cref="UiFillMethod.Radial"/> is left for the host to cut.</summary>
    public UiFillMethod FillMethod { get; init; }

    /// <summary>Fill amount 0..1.</summary>
    public float FillAmount { get; init; } = 1f;

    /// <summary>Full text of a Text command.</summary>
    public string Text { get; init; } = "";

    /// <summary>Text already broken into lines (explicit newlines and wrapping applied).</summary>
    public IReadOnlyList<string> Lines { get; init; } = Array.Empty<string>();

    /// <summary>Font size in reference pixels, scale and auto-size applied.</summary>
    public float FontSize { get; init; }

    /// <summary>Distance between baselines of consecutive lines.</summary>
    public float LineHeight { get; init; }

    /// <summary>Text alignment inside <see cref="Rect"/>.</summary>
    public TextAlign Alignment { get; init; }

    /// <summary>Whether the text wraps at the rectangle's width.</summary>
    public bool Wrap { get; init; }

    /// <summary>Bold face.</summary>
    public bool Bold { get; init; }

    /// <summary>Scissor rectangle from enclosing masks, or null for none.</summary>
    public ScreenRect? Clip { get; init; }

    /// <summary>Clockwise rotation in degrees around <see cref="Pivot"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>Rotation centre, normalised in <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The object that produced the command.</summary>
    public SceneObject? Source { get; init; }
}
