namespace Engine.Content;

/// <summary>
/// A folder below the art root (e.g. "chibi", "" for the whole root) whose SVGs are
/// rasterised at <paramref name="Scale"/> pixels per art unit and packed together.
/// </summary>
public sealed record ArtGroup(string Folder, float Scale);
