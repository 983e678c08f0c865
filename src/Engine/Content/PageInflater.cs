using System.Buffers;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// Gets packed pages' pixels ready for upload on the thread pool, one page ahead, into at most
/// two reused buffers: the window's thread never inflates, and the CPU side of the art never
/// holds more than two pages at a time. The buffers live outside the managed heap and are freed
/// by <see cref="Release"/>, so their memory goes back to the system the moment a burst of
/// uploads ends instead of waiting for a full collection. Not thread-safe; its owner serialises
/// the calls.
/// </summary>
public sealed class PageInflater
{
    private const int Buffers = 2;
    private const int Slack = 4 << 20;
    private readonly List<Buffer> _free = new();
    private AtlasPage? _aheadPage;
    private Task<Buffer>? _ahead;

    /// <summary>
    /// The pixels of <paramref name="page"/>: its own array when it is not packed; otherwise a leased
    /// buffer (give it back with <see cref="Return"/>) once inflated. With <paramref name="wait"/>
    /// false a packed page not inflated yet starts inflating and the call returns false.
    /// </summary>
    public bool TryGet(AtlasPage page, bool wait, out ReadOnlyMemory<byte> pixels, out object? lease)
    {
        ArgumentNullException.ThrowIfNull(page);
        pixels = default;
        lease = null;
        if (!page.IsPacked)
        {
            pixels = page.Rgba;
            return true;
        }
        if (_aheadPage != page) Prefetch(page);
        if (!wait && !_ahead!.IsCompleted) return false;
        var buffer = _ahead!.GetAwaiter().GetResult();
        _ahead = null;
        _aheadPage = null;
        lease = buffer;
        pixels = buffer.Memory[..page.ByteCount];
        return true;
    }

    /// <summary>Starts inflating the page that comes next (a page already being inflated is kept).</summary>
    public void Prefetch(AtlasPage? page)
    {
        if (page is not { IsPacked: true } || _aheadPage == page) return;
        if (_ahead != null)
        {
            if (!_ahead.IsCompleted) return;
            Return(_ahead.GetAwaiter().GetResult());
        }
        var buffer = Lease(page.ByteCount);
        _aheadPage = page;
        _ahead = Task.Run(() =>
        {
            try { page.InflateInto(buffer.Memory.Span); }
            catch (InvalidDataException e)
            {
                // The checksum passed, so only a forged entry gets here: the page shows empty.
                Log.Error($"[PageInflater] Packed page of {page.Width}x{page.Height} does not inflate: {e.Message}");
                buffer.Memory.Span.Clear();
            }
            return buffer;
        });
    }

    public void Return(object? lease)
    {
        if (lease is not Buffer buffer) return;
        if (_free.Count >= Buffers) ((IDisposable)buffer).Dispose();
        else _free.Add(buffer);
    }

    /// <summary>Frees the buffers (when nothing waits for upload) so their memory returns.</summary>
    public void Release()
    {
        if (_ahead != null) return;
        foreach (var buffer in _free) ((IDisposable)buffer).Dispose();
        _free.Clear();
    }

    private Buffer Lease(int bytes)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            if (_free[i].Length < bytes) continue;
            var found = _free[i];
            _free.RemoveAt(i);
            return found;
        }
        if (_free.Count > 0) // too small for this page: make room for a larger one
        {
            ((IDisposable)_free[0]).Dispose();
            _free.RemoveAt(0);
        }
        // Pages of one group differ by a few rows; a little slack lets one buffer serve them all.
        return new Buffer((int)Math.Min(Array.MaxLength, (bytes + Slack - 1L) / Slack * Slack));
    }

    /// <summary>Unmanaged bytes handed out as memory; freed once, when the inflater drops it.</summary>
    private sealed unsafe class Buffer(int length) : MemoryManager<byte>
    {
        private byte* _bytes = (byte*)NativeMemory.Alloc((nuint)length);

        public int Length { get; } = length;

        public override Span<byte> GetSpan() => new(_bytes, Length);

        public override MemoryHandle Pin(int elementIndex = 0) => new(_bytes + elementIndex);

        public override void Unpin() { }

        protected override void Dispose(bool disposing)
        {
            if (_bytes == null) return;
            NativeMemory.Free(_bytes);
            _bytes = null;
        }
    }
}
