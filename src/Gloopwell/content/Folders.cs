namespace Gloopwell.Content;

/// <summary>Content folders: the member names are folder names on disk, in the cloud file store and in the database.</summary>
public enum Folders
{
    Decorations = 0,
    Materials = 1,
    Additional_Materials = 2,
    SlimeSettings = 3,
}

/// <summary>Platform suffixes of bundle file names; the member name is the suffix.</summary>
public enum Platform
{
    _android = 0,
    _ios = 1,
}
