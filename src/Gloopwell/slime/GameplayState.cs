namespace Tarnwick.Slime;

/// <summary>Whether the game is in play (no selector or creator panel open); the game manager takes this over.</summary>
public static class GameplayState
{
    /// <summary>The source of the state; true until the game manager installs its own.</summary>
    public static Func<bool> IsGameplay { get; set; } = static () => true;

    /// <summary>Whether the game manager has a slime on screen; null until it installs its own (the touch input's slime counts then).</summary>
    public static Func<bool>? HasCurrentSlime { get; set; }
}

/// <summary>Whether the loading overlay has pending actions; the loading overlay takes this over.</summary>
public static class LoadingState
{
    /// <summary>The source of the state; false until the loading overlay installs its own.</summary>
    public static Func<bool> IsLoading { get; set; } = static () => false;
}

/// <summary>Receives a slime's shared rest and displaced vertex arrays on its first frame (the decorations).</summary>
public interface IDecorationVertices
{
    void InitVertecies(System.Numerics.Vector3[] orVerts, System.Numerics.Vector3[] dispVerts);
}
