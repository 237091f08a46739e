namespace Tarnwick.Slime;

/// <summary>A busy overlay as its clients see it: anonymous pending actions begun and ended by name.</summary>
public interface ILoadingActions
{
    /// <summary>Begins one loading action; the name says who asks and is not used otherwise.</summary>
    void AddLoadingAction(string type);

    /// <summary>Ends one pending loading action, if any.</summary>
    void EndLoadingAction(string type);

    /// <summary>Whether at least one loading action is pending.</summary>
    bool IsLoading { get; }
}
