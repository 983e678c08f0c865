namespace Engine.Rendering;

/// <summary>A GPU texture owned by the backend; the engine only passes it around.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name, object? handle = null)
    {
        Width = width; Height = height; Name = name; Handle = handle;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>Backend data (a GPU id); null under the headless host.</summary>
    public object? Handle { get; set; }
}
