using RlMesh = Raylib_cs.Mesh;

namespace Gloopwell.Desktop.Rendering;

/// <summary>The GPU meshes of every engine mesh drawn so far, kept in the mesh's host-data slot.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly List<(GpuMesh Gpu, WeakReference<Engine.Mesh> Owner)> entries = new();

    /// <summary>The raylib meshes that draw the engine mesh, uploaded or updated as needed.</summary>
    public IReadOnlyList<RlMesh> Get(Engine.Mesh mesh, int frame)
    {
        if (mesh.HostData is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.HostData = gpu;
            entries.Add((gpu, new WeakReference<Engine.Mesh>(mesh)));
        }
        gpu.LastUsedFrame = frame;
        return gpu.Sync(mesh);
    }

    /// <summary>Frees meshes not drawn for <paramref name="idleFrames"/> frames; they upload again if drawn later.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var (gpu, owner) = entries[i];
            if (frame - gpu.LastUsedFrame < idleFrames) continue;
            Release(gpu, owner);
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, owner) in entries) Release(gpu, owner);
        entries.Clear();
    }

    private static void Release(GpuMesh gpu, WeakReference<Engine.Mesh> owner)
    {
        gpu.Dispose();
        if (owner.TryGetTarget(out var m) && m.HostData == gpu) m.HostData = null;
    }
}
