namespace Rollpaint.Engine;

/// <summary>A data asset shipped with the game: its resource path, its kind (the file extension) and its text.</summary>
public sealed record TextAsset(string Path, string Kind, string Text);
