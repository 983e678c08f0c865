namespace Engine.Scene;

/// <summary>
/// A pool of reusable objects: made on demand, handed out, taken back up to a bound; what does
/// not fit is discarded. Nothing is made in advance; the initial capacity only sizes the store.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> _free;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "The pool must keep at least one object");
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        MaxSize = maxSize;
        _free = new Stack<T>(Math.Max(0, defaultCapacity));
    }

    public int MaxSize { get; }

    /// <summary>Objects waiting to be reused.</summary>
    public int CountInactive => _free.Count;

    /// <summary>Objects ever made by the pool.</summary>
    public int CountAll { get; private set; }

    public T Get()
    {
        T item;
        if (_free.Count > 0) item = _free.Pop();
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Takes an object back; beyond <see cref="MaxSize"/> kept it is discarded. Returning twice is not checked.</summary>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _onRelease?.Invoke(item);
        if (_free.Count < MaxSize) _free.Push(item);
        else _onDestroy?.Invoke(item);
    }
}
