using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// Gets packed pages' pixels ready for upload on the thread pool, one page ahead, into at most
/// two reused buffers: the window's thread never inflates, and the CPU side of the art never
/// holds more than two pages at a time. Not thread-safe; its owner serialises the calls.
/// </summary>
public sealed class PageInflater
{
    private const int Buffers = 2;
    private const int Slack = 4 << 20;
    private readonly List<byte[]> _free = new();
    private AtlasPage? _aheadPage;
    private Task<byte[]>? _ahead;

    /// <summary>
    /// The pixels of <paramref name="page"/>: its own array when it is not packed; otherwise a leased
    /// buffer (give it back with <see cref="Return"/>) once inflated. With <paramref name="wait"/>
    /// false a packed page not inflated yet starts inflating and the call returns false.
    /// </summary>
    public bool TryGet(AtlasPage page, bool wait, out ReadOnlyMemory<byte> pixels, out byte[]? lease)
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
        lease = _ahead!.GetAwaiter().GetResult();
        _ahead = null;
        _aheadPage = null;
        pixels = lease.AsMemory(0, page.ByteCount);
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
            try { page.InflateInto(buffer); }
            catch (InvalidDataException e)
            {
                // The checksum passed, so only a forged entry gets here: the page shows empty.
                Log.Error($"[PageInflater] Packed page of {page.Width}x{page.Height} does not inflate: {e.Message}");
                Array.Clear(buffer);
            }
            return buffer;
        });
    }

    public void Return(byte[]? lease)
    {
        if (lease == null || _free.Count >= Buffers) return;
        _free.Add(lease);
    }

    /// <summary>Lets the buffers go (when nothing waits for upload) so their memory returns.</summary>
    public void Release()
    {
        if (_ahead != null) return;
        _free.Clear();
    }

    private byte[] Lease(int bytes)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            if (_free[i].Length < bytes) continue;
            var found = _free[i];
            _free.RemoveAt(i);
            return found;
        }
        if (_free.Count > 0) _free.RemoveAt(0); // too small for this page: make room for a larger one
        // Pages of one group differ by a few rows; a little slack lets one buffer serve them all.
        var size = (int)Math.Min(Array.MaxLength, (bytes + Slack - 1L) / Slack * Slack);
        return GC.AllocateUninitializedArray<byte>(size);
    }
}
