using System.Numerics;
using Gloopwell.Engine;
using Raylib_cs;
using Camera = Gloopwell.Engine.Camera;
using Material = Gloopwell.Engine.Material;

namespace Gloopwell.Desktop.Rendering;

/// <summary>Draws the 3D scene of every camera: clears, view and projection, then each mesh renderer with its material.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDir = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.6f));
    private static readonly Vector3 Ambient = new(0.35f, 0.35f, 0.38f);
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly ShaderLibrary shaders;
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private readonly List<(string, Raylib_cs.Texture2D)> extras = new();

    public SceneRenderer(string shaderFolder) => shaders = new ShaderLibrary(shaderFolder);

    /// <summary>
    /// CanvasRenderer hands this same cache to the UI painter, which it disposes before this
    /// renderer.
    /// </summary>
    public GpuTextures Textures => textures;

    public void Load() => textures.Load();

    /// <summary>Draws what one camera sees into the current target (canvas or render texture).</summary>
    public void DrawCamera(Engine.Engine engine, Camera cam, float aspect, int frame)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor: GlClear.All(Colors.ToRaylib(cam.ClearColor)); break;
            case CameraClearFlags.DepthOnly: GlClear.Depth(); break;
        }
        Vector3 eye = cam.Transform.Position;
        Raylib.BeginMode3D(new Camera3D(eye, eye + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective));
        // raylib takes column-vector matrices: the engine's row-vector ones go in transposed
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.ViewMatrix));
        var index = SceneIndex.Of(engine);
        Sort(index.MeshRenderers, eye);
        var light = index.Lights.Count > 0 ? index.Lights[0] : null;
        foreach (var r in opaque) DrawRenderer(r, eye, light, frame);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent) DrawRenderer(r, eye, light, frame);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    /// <summary>Frees GPU copies that have not been drawn for a while.</summary>
    public void ReleaseIdle(int frame)
    {
        const int idleFrames = 600;
        // Scans only every 120th frame, so release comes late: a mesh last drawn in frame 1 has
        // been idle for 599 frames at frame 600 and is kept, then goes at frame 720.
        if (frame % 120 != 0) return;
        meshes.ReleaseIdle(frame, idleFrames);
        textures.ReleaseIdle(frame, idleFrames);
    }

    private void Sort(IReadOnlyList<MeshRenderer> all, Vector3 eye)
    {
        opaque.Clear();
        transparent.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.DrawnMaterial is not { } m || r.MeshFilter?.Mesh is not { TriangleCount: > 0 }) continue;
            if (m.RenderQueue >= Material.TransparentQueue) transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
            else opaque.Add(r);
        }
        opaque.Sort(static (a, b) => a.DrawnMaterial!.RenderQueue.CompareTo(b.DrawnMaterial!.RenderQueue));
        // far to near, so nearer transparent surfaces blend over farther ones
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void DrawRenderer(MeshRenderer r, Vector3 eye, Light? light, int frame)
    {
        var material = r.DrawnMaterial!;
        var gs = shaders.Get(material.Shader, material);
        SetUniforms(gs, material, eye, light);
        extras.Clear();
        foreach (var (name, tex) in Table(material.Textures))
            if (tex != null && name != "_MainTex" && name != "_BumpMap") extras.Add((name, textures.Get(tex, frame)));
        var bump = material.GetTexture("_BumpMap");
        gs.SetMaps(textures.Get(material.MainTexture, frame), Colors.ToRaylib(material.Color),
            bump != null ? textures.Get(bump, frame) : null, extras);
        var world = r.Transform.LocalToWorld;
        var model = Matrix4x4.Transpose(world);
        // a mirrored transform turns front faces clockwise: cull the other side while it draws
        bool mirrored = world.GetDeterminant() < 0f;
        gs.SetFloat("faceSign", mirrored ? -1f : 1f);
        if (mirrored) Rlgl.SetCullFace(0);
        // by index: a foreach through the list's interface would make an enumerator object every time
        var parts = meshes.Get(r.MeshFilter!.Mesh!, frame);
        for (int i = 0; i < parts.Count; i++) gs.Draw(parts[i], model);
        if (mirrored) Rlgl.SetCullFace(1);
    }

    private static void SetUniforms(GpuShader gs, Material material, Vector3 eye, Light? light)
    {
        gs.SetVector3("viewPos", eye);
        gs.SetVector3("lightDir", light != null ? light.Direction : DefaultLightDir);
        var lc = light != null ? light.Color : Engine.Color.White;
        float li = light?.Intensity ?? 0.85f;
        gs.SetVector4("lightColor", new Vector4(lc.R * li, lc.G * li, lc.B * li, 1f));
        gs.SetVector3("ambientColor", Ambient);
        gs.SetFloat("time", Time.Now);
        foreach (var (name, value) in Table(material.Floats)) gs.SetFloat(name, value);
        foreach (var (name, value) in Table(material.Vectors)) gs.SetVector4(name, value);
        foreach (var (name, c) in Table(material.Colors))
            if (name != "_Color") gs.SetVector4(name, new Vector4(c.R, c.G, c.B, c.A));
    }

    // a material's tables are dictionaries: walked as such their enumerator is a value, through the interface it is
    // a new object every time, several of them for every renderer of every frame
    private static Dictionary<string, T> Table<T>(IReadOnlyDictionary<string, T> table) =>
        table as Dictionary<string, T> ?? new Dictionary<string, T>(table);

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
