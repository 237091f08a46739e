using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>
/// Whether the game is in play, as the parts outside the shell read it: by default the game manager's
/// <see cref="GameManager.IsGameplay"/> (true without one). Tests may put a source of their own in its place.
/// </summary>
public static class GameplayState
{
    private static readonly Func<bool> FromShell = static () => GameManager.Instance?.IsGameplay ?? true;

    /// <summary>The source of the state.</summary>
    public static Func<bool> IsGameplay { get; set; } = FromShell;

    /// <summary>Puts the game manager back as the source.</summary>
    public static void Reset() => IsGameplay = FromShell;
}

/// <summary>
/// Whether the busy overlay has pending actions, as the parts outside the shell read it: by default the game
/// manager's <see cref="LoadingScript.IsLoading"/> (false without one). Tests may put a source of their own in its place.
/// </summary>
public static class LoadingState
{
    private static readonly Func<bool> FromShell = static () => GameManager.Instance?.LoadingScreen?.IsLoading ?? false;

    /// <summary>The source of the state.</summary>
    public static Func<bool> IsLoading { get; set; } = FromShell;

    /// <summary>Puts the game manager back as the source.</summary>
    public static void Reset() => IsLoading = FromShell;
}
