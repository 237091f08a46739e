namespace Gloopwell.Framework;

/// <summary>A lazily created plain singleton, initialised once per run (<see cref="OnInitialize"/>).</summary>
public class OrbSingleton<T> where T : OrbSingleton<T>, new()
{
    private static T? _Singleton;
    private static bool hasBeenInit;

    /// <summary>The instance, created (and initialised) on first use.</summary>
    public static T Singleton
    {
        get
        {
            if (_Singleton == null)
            {
                _Singleton = new T();
                _Singleton.InternalInitialize();
            }
            return _Singleton;
        }
    }

    /// <summary>Whether the instance has been initialised.</summary>
    public static bool HasBeenInitialized => hasBeenInit;

    /// <summary>Initialises the instance (once).</summary>
    public static void Initialize() => Singleton.InternalInitialize();

    /// <summary>Forgets the instance, so that the next run starts afresh (tests, a new engine).</summary>
    public static void Reset()
    {
        _Singleton = null;
        hasBeenInit = false;
    }

    /// <summary>Called once, when the instance is first initialised.</summary>
    protected virtual void OnInitialize() { }

    private void InternalInitialize()
    {
        if (hasBeenInit) return;
        hasBeenInit = true;
        OnInitialize();
    }
}
