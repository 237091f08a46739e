using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>
/// Places a slime's decorations on vertices of its mesh and keeps them riding the surface: each frame every
/// decoration moves toward its anchor vertex's displaced position, turns with its drift, and re-anchors when
/// carried far enough. A repeating timer presses the slime at a random decoration.
/// </summary>
public sealed partial class DecorationsController : Component, IDecorationVertices
{
    /// <summary>The name loading actions are begun and ended under.</summary>
    public const string LoadingKey = nameof(DecorationsController);

    /// <summary>The game manager whose slime announcements this controller follows (configured, else the live one).</summary>
    public GameManager? GM;
    public int decCount = 24;
    public Transform? decContent;
    public List<DecorationPosition> decorationList = new();
    public readonly List<int> visibleIndexes = new();
    public readonly List<SlimeDecorationType> faceUpDecorations =
    [
        SlimeDecorationType.LovelyAnimals, SlimeDecorationType.FarmAnimals, SlimeDecorationType.Insects,
        SlimeDecorationType.Nums, SlimeDecorationType.Alphabet, SlimeDecorationType.Fish,
    ];
    public readonly List<SlimeDecorationType> noneAntiRotator =
    [
        SlimeDecorationType.Alphabet, SlimeDecorationType.IceCream, SlimeDecorationType.Fastfood, SlimeDecorationType.FarmAnimals,
        SlimeDecorationType.Fish, SlimeDecorationType.Insects, SlimeDecorationType.LovelyAnimals, SlimeDecorationType.Nums,
        SlimeDecorationType.Transport, SlimeDecorationType.Toys,
    ];
    public Vector3[]? displacedVertecies;
    public Vector3[]? originalVertices;
    public SlimePrefab? slime;
    public Random random = new(Environment.TickCount);
    public bool allowUpdate;
    public bool verteciesInitialized;
    /// <summary>Decoration models come from the packaged resources (true) or from the downloaded pack (false).</summary>
    public bool isLocalAsset = true;
    /// <summary>The busy overlay the loading actions go to.</summary>
    public ILoadingActions? loadingScreen;

    private TaskHandle? waitTask;
    // half widths of the slime's outline in the container's space, from the arrays last received
    private Vector2 outline;
    private IDisposable? dumpSection;

    /// <summary>The controller (set on creation).</summary>
    public static DecorationsController? Instance { get; private set; }

    /// <summary>The decoration type last created on the current slime.</summary>
    public SlimeDecorationType CurrentType { get; private set; } = SlimeDecorationType.None;

    protected override void OnCreate()
    {
        Instance = this;
        dumpSection = DumpSections.Register("decorations", DumpState);
        GM ??= GameManager.Instance;
        if (GM != null) GM.OnSlimeInstantiated += InitSlime;
    }

    protected override void OnDestroy()
    {
        if (GM != null) GM.OnSlimeInstantiated -= InitSlime;
        dumpSection?.Dispose();
        Detach();
        if (Instance == this) Instance = null;
    }

    /// <summary>Attaches to a newly announced slime.</summary>
    public void InitSlime(SlimePrefab newSlime, Action? mixAction)
    {
        ArgumentNullException.ThrowIfNull(newSlime);
        // the previous slime goes at the end of this frame: its notifications and arrays no longer concern us,
        // and decorations of the new slime wait for its own arrays, delivered on its first frame
        Detach();
        slime = newSlime;
        decContent = newSlime.DecorationContent;
        newSlime.OnCreateDecoration += CreateDecorations;
        if (newSlime.meshDeform != null) newSlime.meshDeform.decCtrl = this;
        newSlime.OnSlimeDestroyed += SlimeDestroyedHandler;
    }

    /// <summary>Receives the current slime's shared rest and displaced arrays and rebuilds the candidate anchors.</summary>
    public void InitVertecies(Vector3[] orVerts, Vector3[] dispVerts)
    {
        originalVertices = orVerts;
        displacedVertecies = dispVerts;
        visibleIndexes.Clear();
        outline = Vector2.Zero;
        for (int j = 0; j < dispVerts.Length; j++)
        {
            var d = ToContainer(dispVerts[j]);
            if (MathF.Abs(d.X) < 3f && MathF.Abs(d.Y) < 4f) visibleIndexes.Add(j);
            outline = Vector2.Max(outline, new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y)));
        }
        verteciesInitialized = true;
    }

    /// <summary>The current slime was destroyed: stop following until decorations are created again.</summary>
    public void SlimeDestroyedHandler()
    {
        allowUpdate = false;
        verteciesInitialized = false;
    }

    private void Detach()
    {
        if (waitTask != null)
        {
            StopTask(waitTask);
            waitTask = null;
            loadingScreen?.EndLoadingAction(LoadingKey);
        }
        if (slime != null)
        {
            slime.OnCreateDecoration -= CreateDecorations;
            slime.OnSlimeDestroyed -= SlimeDestroyedHandler;
        }
        slime = null;
        allowUpdate = false;
        verteciesInitialized = false;
        displacedVertecies = originalVertices = null;
    }

    // a slime-local vector turned by the inverse of the container's rotation only
    private Vector3 ToContainer(Vector3 v) =>
        decContent == null ? v : Vector3.Transform(v, Quaternion.Inverse(decContent.Rotation));

    private object DumpState() => new
    {
        type = CurrentType.ToString(),
        count = decorationList.Count,
        items = decorationList.Where(p => p.decorationObject.IsAlive).Select(p =>
        {
            var w = p.decorationObject.Transform.Position;
            return new { p.index, position = new { x = w.X, y = w.Y, z = w.Z } };
        }).ToArray(),
    };
}
