using Gloopwell.Engine;
using Raylib_cs;
using EngineTexture = Gloopwell.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Gloopwell.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded once and again whenever the texture's version changes.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version = -1;
        public int LastUsedFrame;
        public WeakReference<EngineTexture>? Owner;
        public int OpaqueVersion = -1;
        public bool Opaque;
    }

    private readonly List<Entry> entries = new();

    /// <summary>A 1x1 white texture for materials without one.</summary>
    public RlTexture White { get; private set; }

    public void Load()
    {
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>The GPU texture for an engine texture (white for null), uploading what changed.</summary>
    public RlTexture Get(EngineTexture? source, int frame)
    {
        if (source == null) return White;
        if (source.HostData is not Entry e)
        {
            e = new Entry { Owner = new WeakReference<EngineTexture>(source) };
            source.HostData = e;
            entries.Add(e);
        }
        e.LastUsedFrame = frame;
        if (e.Version != source.Version) Upload(e, source);
        return e.Texture;
    }

    /// <summary>
    /// Whether every texel of the texture is opaque (null stands for the white texture), worked out once for each of
    /// its versions; the texture is made ready for drawing as by <see cref="Get"/>.
    /// </summary>
    public bool IsOpaque(EngineTexture? source, int frame)
    {
        if (source == null) return true;
        Get(source, frame);
        var e = (Entry)source.HostData!;
        if (e.OpaqueVersion != source.Version)
        {
            e.Opaque = AllOpaque(source.Pixels);
            e.OpaqueVersion = source.Version;
        }
        return e.Opaque;
    }

    private static bool AllOpaque(ReadOnlySpan<Color32> pixels)
    {
        foreach (var p in pixels)
            if (p.A != 255) return false;
        return true;
    }

    /// <summary>
    /// With an unchanged size the pixels are replaced in the existing texture; a new size needs a
    /// new one. Filter and wrap modes are read from the source only here, so they reach the GPU
    /// together with an upload.
    /// </summary>
    private static void Upload(Entry e, EngineTexture source)
    {
        bool mipmaps = source.FilterMode == FilterMode.Trilinear;
        fixed (Color32* pixels = source.Pixels)
        {
            if (e.Texture.Id != 0 && e.Texture.Width == source.Width && e.Texture.Height == source.Height)
                Raylib.UpdateTexture(e.Texture, pixels);
            else
            {
                if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                // The image borrows the pinned managed pixels, so it must not be passed to
                // UnloadImage, which would free memory raylib did not allocate.
                var img = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }
            // Needed after both branches, since UpdateTexture replaces only the base level and the
            // smaller levels would keep the old picture.
            if (mipmaps) Raylib.GenTextureMipmaps(ref e.Texture);
        }
        e.Version = source.Version;
        Raylib.SetTextureFilter(e.Texture, source.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(e.Texture, source.WrapMode switch
        {
            TextureWrapMode.Clamp => TextureWrap.Clamp,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Repeat,
        });
    }

    /// <summary>Frees textures not used for <paramref name="idleFrames"/> frames; they upload again if used later.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        // Runs backwards because RemoveAt shifts the later entries down. With idleFrames 600 at
        // frame 720, an entry last used in frame 120 is freed and one used in frame 121 stays.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (frame - e.LastUsedFrame < idleFrames) continue;
            Raylib.UnloadTexture(e.Texture);
            // Clearing the slot makes the next Get create a fresh entry instead of returning the
            // unloaded texture.
            if (e.Owner!.TryGetTarget(out var owner) && owner.HostData == e) owner.HostData = null;
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries)
        {
            Raylib.UnloadTexture(e.Texture);
            if (e.Owner!.TryGetTarget(out var owner) && owner.HostData == e) owner.HostData = null;
        }
        entries.Clear();
        if (White.Id != 0) Raylib.UnloadTexture(White);
        // The reset keeps a second Dispose from unloading the same texture again.
        White = default;
    }
}
