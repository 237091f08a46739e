namespace Gloopwell.Engine;

/// <summary>Turns one kind of asset into files of a bundle and back.</summary>
public interface IAssetCodec
{
    /// <summary>The kind named in the manifest, e.g. "material".</summary>
    string Kind { get; }
    /// <summary>The type of asset this codec writes.</summary>
    Type AssetType { get; }
    /// <summary>Writes the asset's files.</summary>
    void Write(object asset, BundleWriter files);
    /// <summary>Reads an asset back from its files.</summary>
    object Read(BundleReader files);
}

/// <summary>The registry of asset codecs: materials, textures, meshes, models, audio clips, texts and raw bytes.</summary>
public static class AssetCodecs
{
    private static readonly List<IAssetCodec> Codecs = new()
    {
        new MaterialCodec(), new TextureCodec(), new MeshCodec(), new ModelCodec(), new AudioClipCodec(), new TextCodec(), new BytesCodec(),
    };

    /// <summary>Adds a codec (a later codec for the same type or kind wins).</summary>
    public static void Register(IAssetCodec codec)
    {
        lock (Codecs) Codecs.Insert(0, codec);
    }

    /// <summary>The codec of the kind; throws for an unknown kind.</summary>
    public static IAssetCodec For(string kind)
    {
        lock (Codecs) return Codecs.FirstOrDefault(c => c.Kind == kind) ?? throw new InvalidDataException($"unknown asset kind '{kind}'");
    }

    /// <summary>The codec that writes the asset's type; throws when none does.</summary>
    public static IAssetCodec For(object asset)
    {
        lock (Codecs)
            return Codecs.FirstOrDefault(c => c.AssetType.IsInstanceOfType(asset))
                ?? throw new ArgumentException($"no asset codec writes {asset.GetType().Name}");
    }
}
