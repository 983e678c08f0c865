using Engine.Scene;

namespace ChibiStudio.Stage;

/// <summary>Doll views made as copies of the template under the stage container, hidden when returned, reused.</summary>
public sealed class CustomPool
{
    /// <summary>Returned views kept for reuse; further returns are destroyed.</summary>
    public const int MaxKept = 10000;

    private readonly ObjectPool<DollImage> _pool;
    private readonly DollImage _template;
    private readonly RectTransform _parent;

    public CustomPool(DollImage template, int prewarmObjectCount, RectTransform parent)
    {
        _template = template;
        _parent = parent;
        _pool = new ObjectPool<DollImage>(Create, d => d.GameObject.SetActive(true), d => d.GameObject.SetActive(false),
            d => GameObject.Destroy(d.GameObject), prewarmObjectCount, MaxKept);
    }

    /// <summary>The stage container the views live under.</summary>
    public RectTransform Parent => _parent;

    public int CountAll => _pool.CountAll;

    public int CountInactive => _pool.CountInactive;

    public DollImage Get() => _pool.Get();

    public void Release(DollImage doll) => _pool.Release(doll);

    private DollImage Create()
    {
        var copy = _template.GameObject.Clone(_parent.GameObject);
        copy.Name = "Doll";
        return copy.GetComponent<DollImage>()!;
    }
}
