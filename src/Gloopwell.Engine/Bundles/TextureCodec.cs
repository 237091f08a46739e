/*
 * Stores a texture as a PNG plus a small JSON record, with the wrap and filter modes saved by
 * name, and rebuilds it by decoding the pixels and then applying those modes.
 */
namespace Gloopwell.Engine;

/// <summary>A texture: its pixels as PNG plus name, wrap and filter modes.</summary>
internal sealed class TextureCodec : IAssetCodec
{
    public string Kind => "texture";
    public Type AssetType => typeof(Texture2D);

    public void Write(object asset, BundleWriter files)
    {
        var tex = (Texture2D)asset;
        files.Write("pixels.png", tex.EncodeToPNG());
        files.WriteJson("texture.json", new Info(tex.Name, tex.WrapMode.ToString(), tex.FilterMode.ToString()));
    }

    public object Read(BundleReader files)
    {
        var info = files.ReadJson<Info>("texture.json");
        var tex = Texture2D.Decode(files.Read("pixels.png"), info.Name) ?? throw new InvalidDataException($"texture '{info.Name}' does not decode");
        // A mode name that does not parse is not an error: the texture keeps the mode it had after
        // decoding.
        if (Enum.TryParse<TextureWrapMode>(info.Wrap, out var wrap)) tex.WrapMode = wrap;
        if (Enum.TryParse<FilterMode>(info.Filter, out var filter)) tex.FilterMode = filter;
        return tex;
    }

    private sealed record Info(string Name, string Wrap, string Filter);
}
