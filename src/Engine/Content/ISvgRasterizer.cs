namespace Engine.Content;

/// <summary>Turns SVG bytes into a trimmed raster. Implementations must be safe to call from several threads.</summary>
public interface ISvgRasterizer
{
    /// <param name="svg">The file's bytes.</param>
    /// <param name="id">Image id given to the result.</param>
    /// <param name="scale">Pixels per art unit.</param>
    /// <param name="sourceName">File name used in error messages.</param>
    /// <exception cref="InvalidDataException">The SVG cannot be read; the message names <paramref name="sourceName"/>.</exception>
    RasterImage Rasterize(byte[] svg, string id, float scale, string sourceName);
}
