using System.IO.Compression;

namespace Engine.Content;

/// <summary>
/// One packed page: straight-alpha RGBA8, rows top to bottom. A page read from the art cache
/// stays zlib-compressed until its pixels are asked for, so loaded art waiting for its upload
/// costs a tenth of its size; <see cref="InflateInto"/> writes them into a caller's buffer.
/// </summary>
public sealed class AtlasPage
{
    private byte[]? _rgba;
    private readonly byte[]? _packed;

    public AtlasPage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Page {width}x{height} needs {(long)width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Width = width; Height = height; _rgba = rgba;
    }

    private AtlasPage(int width, int height, byte[] packed, bool _)
    {
        Width = width; Height = height; _packed = packed;
    }

    /// <summary>A page kept as the zlib stream of its pixels.</summary>
    internal static AtlasPage FromPacked(int width, int height, byte[] packed) => new(width, height, packed, true);

    /// <summary>The page as the zlib stream of its pixels (the art cache's own form); a packed page is returned as it is.</summary>
    public static AtlasPage Compress(AtlasPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.IsPacked) return page;
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(page._rgba);
        return FromPacked(page.Width, page.Height, packed.ToArray());
    }

    /// <summary>The zlib stream of a packed page; null when the page holds raw pixels.</summary>
    internal byte[]? PackedBytes => _rgba == null ? _packed : null;

    public int Width { get; }
    public int Height { get; }
    public int ByteCount => Width * Height * 4;

    /// <summary>Whether the pixels are still compressed (reading <see cref="Rgba"/> inflates and keeps them).</summary>
    public bool IsPacked => _rgba == null;

    public byte[] Rgba
    {
        get
        {
            if (_rgba != null) return _rgba;
            var rgba = new byte[ByteCount];
            InflateInto(rgba);
            return _rgba = rgba;
        }
    }

    /// <summary>
    /// Writes the pixels into the first <see cref="ByteCount"/> bytes of <paramref name="target"/>.
    /// A stream of the wrong length throws <see cref="InvalidDataException"/>.
    /// </summary>
    public void InflateInto(Span<byte> target)
    {
        var dst = target[..ByteCount];
        if (_rgba != null)
        {
            _rgba.CopyTo(dst);
            return;
        }
        using var z = new ZLibStream(new MemoryStream(_packed!, writable: false), CompressionMode.Decompress);
        z.ReadExactly(dst);
        if (z.ReadByte() != -1) throw new InvalidDataException("page longer than its size");
    }
}
