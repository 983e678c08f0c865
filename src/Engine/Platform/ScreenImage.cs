namespace Engine.Platform;

/// <summary>
/// A captured frame in memory: straight RGBA8 pixels, rows top to bottom, one window pixel per
/// image pixel. A capture may hand its pixels over in the order the read-back gave them, with the
/// step that puts them in order; that step runs once, on whichever thread first reads
/// <see cref="Rgba"/> (normally the encoder's, so the main thread only pays for the read-back).
/// The buffer may be lent by a <see cref="ScreenBufferPool"/>: whoever keeps the image disposes it
/// once the pixels have been used, and the next capture reuses the buffer.
/// </summary>
public sealed class ScreenImage : IDisposable
{
    private readonly byte[] _rgba;
    private readonly ScreenBufferPool? _pool;
    private readonly object _gate = new();
    private Action<byte[], int, int>? _finish;
    private bool _disposed;

    public ScreenImage(int width, int height, byte[] rgba) : this(width, height, rgba, null, null) { }

    /// <param name="pool">where the buffer goes back on <see cref="Dispose"/>; null when it is the image's own</param>
    /// <param name="finish">puts the pixels in order (width, height given); runs once, before they are first read</param>
    public ScreenImage(int width, int height, byte[] rgba, ScreenBufferPool? pool, Action<byte[], int, int>? finish)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "Negative image size");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        _rgba = rgba;
        _pool = pool;
        _finish = finish;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, in order. Not to be read after <see cref="Dispose"/> of a pooled image.</summary>
    public byte[] Rgba
    {
        get
        {
            if (Volatile.Read(ref _finish) == null && !_disposed) return _rgba;
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                if (_finish is { } finish)
                {
                    finish(_rgba, Width, Height);
                    Volatile.Write(ref _finish, null);
                }
                return _rgba;
            }
        }
    }

    /// <summary>Gives a lent buffer back to its pool; an image with its own buffer stays readable.</summary>
    public void Dispose()
    {
        if (_pool == null) return;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _finish = null;
        }
        _pool.Return(_rgba);
    }
}
