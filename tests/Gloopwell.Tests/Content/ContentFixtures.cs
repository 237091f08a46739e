using Gloopwell.Engine;

namespace Gloopwell.Tests.Content;

/// <summary>Small bundles and folders for the content tests.</summary>
public static class ContentFixtures
{
    /// <summary>A material bundle named {name}_android.mater holding the material {name}.</summary>
    public static byte[] MaterialBundle(string name, Color color)
    {
        var m = new Material(Shader.Find("Slime/" + name), name) { Color = color };
        return new AssetBundleBuilder(name + "_android.mater").Add(name, m).ToBytes();
    }

    /// <summary>A model bundle named {model}_android.mdl holding a one-node model {model}.</summary>
    public static byte[] ModelBundle(string model)
    {
        var mesh = new Mesh(model);
        mesh.SetVertices([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        var asset = new ModelAsset(model) { Mesh = mesh, Material = new Material(Shader.Standard, model) };
        return new AssetBundleBuilder(model + "_android.mdl").Add(model, asset).ToBytes();
    }

    /// <summary>Writes the bytes at root/relative (with "/" separators), creating folders.</summary>
    public static string Put(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A fresh temporary folder.</summary>
    public static string TempFolder(string prefix) => Directory.CreateTempSubdirectory(prefix).FullName;
}
