namespace Engine.Content;

/// <summary>
/// A folder below the art root (e.g. "chibi", "" for the whole root) whose SVGs are
/// rasterised at <paramref name="Scale"/> pixels per art unit and packed together.
/// <paramref name="OnDemand"/> art is kept compressed and copied to the GPU image by image as it
/// is drawn (<see cref="OnDemandAtlas"/>) instead of being uploaded in pages.
/// </summary>
public sealed record ArtGroup(string Folder, float Scale, bool OnDemand = false);
