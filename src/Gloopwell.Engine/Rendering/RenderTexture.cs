namespace Gloopwell.Engine;

/// <summary>
/// An off-screen target a camera can render into (see <see cref="Camera.TargetTexture"/>). Its pixels reach
/// the engine side only on request: <see cref="RequestReadBack"/> asks the host to copy the next rendered frame
/// into <see cref="Texture"/>.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>A render target of the given size in pixels.</summary>
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        Texture = new Texture2D(width, height, name);
    }

    /// <summary>Display name.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>The engine-side copy of the pixels, filled by the host on read-back (row 0 is the top row).</summary>
    public Texture2D Texture { get; }

    /// <summary>Set by <see cref="RequestReadBack"/>; the host renders, copies the pixels and calls <see cref="CompleteReadBack"/>.</summary>
    public bool ReadBackPending { get; private set; }

    /// <summary>Number of completed read-backs.</summary>
    public int ReadBackCount { get; private set; }

    /// <summary>Raised after the host has copied a frame into <see cref="Texture"/>.</summary>
    public event Action<RenderTexture>? ReadBack;

    /// <summary>Free slot for the renderer's own per-target data.</summary>
    public object? HostData { get; set; }

    /// <summary>Asks the host to copy the next frame rendered into this target into <see cref="Texture"/>.</summary>
    public void RequestReadBack() => ReadBackPending = true;

    /// <summary>Called by the host once <see cref="Texture"/> holds the rendered pixels.</summary>
    public void CompleteReadBack()
    {
        ReadBackPending = false;
        ReadBackCount++;
        Texture.Apply();
        ReadBack?.Invoke(this);
    }

    /// <inheritdoc/>
    public override string ToString() => $"RenderTexture '{Name}' {Width}x{Height}";
}
