using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>What the game manager reports of the play: whether gameplay is on and whether the busy overlay shows.</summary>
public interface IPlayStateSource
{
    /// <summary>At the slime: neither the selector nor the creator panel is open.</summary>
    bool IsGameplay { get; }

    /// <summary>The busy overlay has pending actions.</summary>
    bool IsLoading { get; }
}

/// <summary>
/// The one place the slime, the shell, the shop and the offers read the play state from. The game manager feeds it
/// when it takes its slot; without a live one in the running engine gameplay is on and nothing is loading. A test may
/// set either answer for a while with <see cref="Set"/> instead of building a game manager.
/// </summary>
public static class PlayState
{
    private static Component? fed;
    private static IPlayStateSource? source;
    private static bool? gameplaySet, loadingSet;

    /// <summary>Gameplay is on (true without a game manager).</summary>
    public static bool IsGameplay => gameplaySet ?? Current?.IsGameplay ?? true;

    /// <summary>The busy overlay shows (false without a game manager).</summary>
    public static bool IsLoading => loadingSet ?? Current?.IsLoading ?? false;

    private static IPlayStateSource? Current => Singleton.Live(fed) != null ? source : null;

    /// <summary>Makes <paramref name="component"/> the source (the game manager, once it holds its slot).</summary>
    public static void Feed<T>(T component) where T : Component, IPlayStateSource
    {
        fed = component;
        source = component;
    }

    /// <summary>Drops <paramref name="component"/> as the source if it is the one (its destroy callback).</summary>
    public static void Unfeed(Component component)
    {
        if (!ReferenceEquals(fed, component)) return;
        fed = null;
        source = null;
    }

    /// <summary>Answers with the given values (null keeps the fed one) until the returned handle is disposed.</summary>
    public static IDisposable Set(bool? gameplay = null, bool? loading = null)
    {
        var before = (gameplaySet, loadingSet);
        gameplaySet = gameplay ?? gameplaySet;
        loadingSet = loading ?? loadingSet;
        return new Restore(before);
    }

    private sealed class Restore((bool? gameplay, bool? loading) before) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            (gameplaySet, loadingSet) = before;
        }
    }
}
