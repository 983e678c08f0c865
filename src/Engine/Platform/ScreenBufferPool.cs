namespace Engine.Platform;

/// <summary>
/// The few window-sized pixel buffers the screen read-back needs. A full-HD frame is 8 MB: a new
/// one per photo lands on the large-object heap and soon costs a full collection, so the buffers
/// are kept and reused. They are pinned (never moved by the collector), so native code can read
/// and write them without pinning each time. Thread-safe: a photo's buffer comes back from the
/// encoder's thread.
/// </summary>
public sealed class ScreenBufferPool
{
    private readonly object _gate = new();
    private readonly List<byte[]> _free = new();
    private readonly int _keep;

    /// <param name="keep">buffers kept at most; more photos in flight allocate and are dropped when they come back</param>
    public ScreenBufferPool(int keep = 2) => _keep = Math.Max(1, keep);

    /// <summary>A pinned buffer of exactly <paramref name="length"/> bytes; its contents are left over from its last use.</summary>
    public byte[] Rent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        lock (_gate)
        {
            var index = _free.FindIndex(b => b.Length == length);
            if (index >= 0)
            {
                var buffer = _free[index];
                _free.RemoveAt(index);
                return buffer;
            }
            // The window changed size: buffers of the old size will not fit again soon.
            _free.Clear();
        }
        return GC.AllocateUninitializedArray<byte>(length, pinned: true);
    }

    public void Return(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        lock (_gate)
        {
            if (_free.Count < _keep && !_free.Contains(buffer)) _free.Add(buffer);
        }
    }
}
