using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>Pools of pre-made scene objects, one list per object template, kept by the template's name.</summary>
public sealed class OrbPool : OrbSingleton<OrbPool>
{
    /// <summary>One pool as the scene configures it.</summary>
    public sealed class PoolEntry
    {
        public ObjectTemplate modelPrefab = null!;
        public int maxAmount;
        public bool isHardCapped;
        /// <summary>Objects made per frame; 0 makes all at once.</summary>
        public int loadPerFrame;
    }

    public SceneObject? poolHolder;
    public Dictionary<string, OrbPoolList> activeListDictionary = new();

    protected override void OnInitialize() => activeListDictionary = new Dictionary<string, OrbPoolList>();

    /// <summary>Returns everything, forgets the lists and makes a fresh holder that survives scene loads.</summary>
    public void Clear()
    {
        DeactivateAll();
        activeListDictionary.Clear();
        if (poolHolder is { IsDestroyed: false } && poolHolder.Engine == Engine.Engine.Current) poolHolder.Destroy();
        poolHolder = new SceneObject("Pool Holder");
        poolHolder.DontDestroyOnLoad();
    }

    /// <summary>Adds a pool list; returns the loader that makes its objects over frames, or null when they are made now.</summary>
    public OrbLoader? AddPoolList(PoolEntry entry)
    {
        if (poolHolder is not { IsDestroyed: false } || poolHolder.Engine != Engine.Engine.Current) Clear();
        var list = new OrbPoolList(poolHolder!.Transform);
        activeListDictionary[entry.modelPrefab.Name] = list;
        return list.Initialize(entry.modelPrefab, entry.maxAmount, entry.isHardCapped, entry.loadPerFrame);
    }

    /// <summary>A free object of the named pool, or null when there is no such pool.</summary>
    public SceneObject? GetNewObject(string name) => activeListDictionary.TryGetValue(name, out var list) ? list.GetNew() : null;

    /// <summary>A free object of the named pool through the singleton.</summary>
    public static SceneObject? GetNew(string name) => Singleton.GetNewObject(name);

    /// <summary>The component <typeparamref name="T"/> of a free object of the pool named after the type.</summary>
    public static T? GetNew<T>() where T : class => GetNew(typeof(T).Name)?.GetComponent<T>();

    public void Deactivate(string name)
    {
        if (activeListDictionary.TryGetValue(name, out var list)) list.DeactivateAll();
    }

    public void Deactivate<T>() => Deactivate(typeof(T).Name);

    public void DeactivateAll()
    {
        foreach (var list in activeListDictionary.Values) list.DeactivateAll();
    }
}

/// <summary>One template's pool: a free list and an active list.</summary>
public sealed class OrbPoolList
{
    public readonly List<OrbPoolObject> freeObjects = new();
    public readonly List<OrbPoolObject> activeObjects = new();
    public ObjectTemplate? modelPrefab;
    public SceneObject poolHolder;
    public bool isHardCapped;
    public int objectCount;
    public string name = "Unnamed";

    public OrbPoolList(Transform parent) => poolHolder = new SceneObject("Unnamed", parent);

    /// <summary>Makes the objects now (null) or returns a loader that makes <paramref name="loadPerFrame"/> a frame.</summary>
    public OrbLoader? Initialize(ObjectTemplate modelPrefab, int maxAmount, bool isHardCapped, int loadPerFrame)
    {
        this.modelPrefab = modelPrefab;
        this.isHardCapped = isHardCapped;
        name = modelPrefab.Name;
        poolHolder.Name = name + " Pool";
        freeObjects.Clear();
        activeObjects.Clear();
        if (loadPerFrame == 0)
        {
            for (int i = 0; i < maxAmount; i++) CreateNewActiveObject();
            return null;
        }
        var loader = new OrbLoader();
        loader.Set(0, loadPerFrame, maxAmount, VoidCreateNewActiveObject);
        return loader;
    }

    /// <summary>Hands out a free object (a new one when none is free, or the oldest active one under a hard cap).</summary>
    public SceneObject GetNew()
    {
        OrbPoolObject item;
        if (freeObjects.Count > 0)
        {
            item = freeObjects[0];
            freeObjects.RemoveAt(0);
        }
        else if (isHardCapped && activeObjects.Count > 0) item = RecycleActiveObject();
        else
        {
            item = CreateNewActiveObject();
            freeObjects.Remove(item);
        }
        activeObjects.Add(item);
        item.Activate();
        return item.SceneObject;
    }

    /// <summary>Returns every active object, the last first.</summary>
    public void DeactivateAll()
    {
        for (int i = activeObjects.Count - 1; i >= 0; i--)
            if (i < activeObjects.Count) activeObjects[i].Deactivate();
        activeObjects.Clear();
    }

    /// <summary>Moves an object from the active list to the free list, back under the holder.</summary>
    public void SwitchToFree(OrbPoolObject item)
    {
        activeObjects.Remove(item);
        if (!freeObjects.Contains(item)) freeObjects.Add(item);
        if (item.Transform.Parent != poolHolder.Transform) item.Transform.SetParent(poolHolder.Transform, false);
    }

    public OrbPoolObject CreateNewActiveObject()
    {
        var o = modelPrefab!.Instantiate(poolHolder.Transform);
        string objectName = name + " " + objectCount;
        o.Name = objectName;
        objectCount++;
        var member = o.AddComponent<OrbPoolObject>();
        member.SetPoolInfo(this, objectName);
        foreach (var orb in o.GetComponentsInChildren<OrbObject>(includeInactive: true))
            if (orb.SceneObject == o) orb.InitializeDelegates();
        freeObjects.Add(member);
        return member;
    }

    public void VoidCreateNewActiveObject() => CreateNewActiveObject();

    /// <summary>Takes over the oldest active object.</summary>
    public OrbPoolObject RecycleActiveObject()
    {
        var item = activeObjects[0];
        activeObjects.RemoveAt(0);
        item.Recycle();
        return item;
    }
}

/// <summary>A pooled object's membership: its list, its state and the activate/deactivate callbacks.</summary>
public sealed class OrbPoolObject : Component
{
    public Orb.VoidDelegate? onActivate, onDeactivate;
    public OrbPoolList? activeList;
    public bool isActive;
    public string name = "Unnamed";

    /// <summary>Joins a list (and waits deactivated).</summary>
    public void SetPoolInfo(OrbPoolList list, string objectName)
    {
        activeList = list;
        name = objectName;
        SceneObject.SetActive(false);
    }

    public void AddDelegates(Orb.VoidDelegate? activate, Orb.VoidDelegate? deactivate)
    {
        onActivate = activate;
        onDeactivate = deactivate;
    }

    public void Activate()
    {
        isActive = true;
        SceneObject.SetActive(true);
        onActivate?.Invoke();
    }

    /// <summary>Returns the object to its free list; a second call does nothing.</summary>
    public void Deactivate()
    {
        if (!isActive) return;
        Recycle();
        activeList?.SwitchToFree(this);
        isActive = false;
    }

    /// <summary>Runs the deactivate callback and hides the object.</summary>
    public void Recycle()
    {
        onDeactivate?.Invoke();
        SceneObject.SetActive(false);
    }
}
