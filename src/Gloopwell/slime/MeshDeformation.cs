using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// Owns the slime mesh's vertex state: presses sink and pull vertices, every frame the state is written into the mesh
/// (bounds, tangents, normals), and after every frame all displaced vertices spring back toward rest.
/// </summary>
public sealed partial class MeshDeformation : Component, ISettings
{
    /// <summary>The most recently created deformation.</summary>
    public static MeshDeformation? Instance { get; private set; }

    public TouchDeformation? touchDef;
    public IDecorationVertices? decCtrl;
    public WaveHandler? wave;
    public bool waveEnable, slimeEnable;
    public float weakness, returnSpeed, tension, slimeSpeed, fingerSize;
    public float jamming = 5f;
    public float decorationSize = 0.35f;
    public Vector2 lastDirection, direction;
    public Vector2 touchPoint;
    public Vector3 EventPoint;
    public Mesh? deformingMesh;
    /// <summary>Rest positions, read from the mesh on the first frame and never changed (the store's).</summary>
    public Vector3[]? originalVertices;
    /// <summary>
    /// Current positions, shared by reference with the rings and the decorations; the array of <see cref="Vertices"/>.
    /// Write a vertex through <see cref="VertexStore.Set"/> or tell <see cref="VertexStore.Touched"/>; a direct write
    /// is never undone (the store's rule), but a press or ring only sees it once it reads that vertex's block.
    /// </summary>
    public Vector3[]? displacedVertices;
    public float border;
    public readonly IndexHistory stack = new();
    public readonly IndexHistory stackDecoration = new();

    /// <summary>The owner of the vertex arrays and their lane mirror (none before the first frame).</summary>
    public VertexStore? Vertices { get; private set; }

    /// <summary>Raised at the end of every <see cref="SetSettings"/>.</summary>
    public event Action? OnSettings;

    /// <summary>The record last applied (kept by reference).</summary>
    public SlimeSettings? currentSettings { get; private set; }

    public bool WaveEnable { get => waveEnable; set => waveEnable = value; }
    public bool SlimeEnable { get => slimeEnable; set => slimeEnable = value; }
    public float Weakness { get => weakness; set => weakness = value; }
    public float ReturnSpeed { get => returnSpeed; set => returnSpeed = value; }
    public float Tension { get => tension; set => tension = value; }
    public float SlimeSpeed { get => slimeSpeed; set => slimeSpeed = value; }
    public float FingerSize { get => fingerSize; set => fingerSize = value; }
    public float Jamming { get => jamming; set => jamming = value; }

    /// <summary>Applies fields 1 to 7 here and the wave fields to the wave handler; the jamming stays as configured.</summary>
    public void SetSettings(SlimeSettings settings)
    {
        // a record that would make the mesh non-finite never reaches the simulation
        settings = SlimeSettings.OrStandard(settings, "SetSettings");
        currentSettings = settings;
        waveEnable = settings.WaveEnable;
        slimeEnable = settings.SlimeEnable;
        weakness = settings.Weakness;
        returnSpeed = settings.ReturnSpeed;
        tension = settings.Tension;
        slimeSpeed = settings.SlimeSpeed;
        fingerSize = settings.FingerSize;
        wave ??= GetComponent<WaveHandler>();
        wave?.SetSettings(settings);
        OnSettings?.Invoke();
    }

    protected override void OnCreate()
    {
        Instance = this;
        wave ??= GetComponent<WaveHandler>();
    }

    protected override void OnStart()
    {
        wave ??= GetComponent<WaveHandler>();
        deformingMesh = GetComponent<MeshFilter>()?.Mesh;
        if (deformingMesh == null)
        {
            Log.Error("MeshDeformation: the slime object has no mesh");
            return;
        }
        deformingMesh.MarkDynamic();
        Vertices = new VertexStore((Vector3[])deformingMesh.Vertices.Clone());
        originalVertices = Vertices.Rest;
        displacedVertices = Vertices.Displaced;
        border = MathF.Abs(originalVertices[^1].X) - 0.1f;
        BuildIndex();
        wave?.UseMirror(mirror!);
        wave?.Init(displacedVertices, originalVertices, border);
        decCtrl?.InitVertecies(originalVertices, displacedVertices);
        wave?.InitTouches(touchDef?.Touches.Count ?? TouchDeformation.SlotCount);
    }

    protected override void OnUpdate() => WriteBack();

    protected override void OnLateUpdate() => ReturnDisplacedVert();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Writes the displaced vertices into the mesh, then recomputes bounds, tangents and normals.</summary>
    public void WriteBack()
    {
        if (deformingMesh == null || displacedVertices == null) return;
        deformingMesh.SetVertices(displacedVertices);
        deformingMesh.RecalculateBounds();
        // while the refined surface draws the slime (this object's renderer off) nothing reads this mesh's
        // normals and tangents; they are made again when it draws
        ownRenderer ??= GetComponent<MeshRenderer>();
        if (ownRenderer == null || ownRenderer.Enabled)
        {
            deformingMesh.RecalculateTangents();
            deformingMesh.RecalculateNormals();
        }
        AfterWriteBack?.Invoke();
    }

    /// <summary>Raised after each write-back (the refined surface follows the mesh here).</summary>
    public event Action? AfterWriteBack;

    private MeshRenderer? ownRenderer;

    /// <summary>A finger was released over the slime: the drag direction and points reset, and the waves stop.</summary>
    public void PoinerUpHandler()
    {
        direction = Vector2.Zero;
        touchPoint = Vector2.Zero;
        EventPoint = Vector3.Zero;
        if (slimeEnable) wave?.Clear();
    }

    /// <summary>A wave at the last decoration press, regardless of the request count of its slot.</summary>
    public void StartWaveIgnored()
    {
        if (waveEnable) wave?.StartWave(touchPoint, new Vector3(direction, 0f), fingerSize, tension, true, 0);
    }
}
