using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A horizontal row of equal-width items that only has views for the items in sight: a view
/// that scrolls out is kept and filled again for the item that scrolls in. The row moves by
/// its <see cref="Velocity"/> and follows a drag; with <see cref="Loop"/> it wraps around, so
/// a steady drift never reaches an end.
/// </summary>
public sealed class VirtualizedHorizontalList : Component, IUpdatable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Dictionary<int, GameObject> _shown = new();
    private readonly Stack<GameObject> _spare = new();
    private readonly List<int> _leaving = new();
    private GameObject? _content;
    private int _count;
    private bool _dragging;

    /// <summary>Inactive object copied for each view; the adapter makes the copy.</summary>
    public GameObject? ItemTemplate { get; set; }

    public IListAdapter? Adapter { get; set; }

    /// <summary>Width of one item in the list's local units.</summary>
    public float ItemWidth { get; set; } = 200;

    public float Spacing { get; set; } = 20;

    /// <summary>Space before the first item when the row is not scrolled.</summary>
    public float Padding { get; set; } = 20;

    public bool Loop { get; set; } = true;

    /// <summary>Speed of the content in local units per second; negative moves it left.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>How far the content has moved left from its start.</summary>
    public float ScrollOffset { get; private set; }

    public int ItemCount => _count;

    public bool IsDragging => _dragging;

    /// <summary>Views made so far (shown and spare): it stays near the number in sight.</summary>
    public int CreatedViews { get; private set; }

    /// <summary>The object the views live under.</summary>
    public GameObject Content => _content ??= MakeContent();

    /// <summary>Raised when a drag on the row starts, with its press position and where it is now (window pixels).</summary>
    public event Action<Vector2, Vector2>? DragStarted;

    /// <summary>The views in sight by item index, left to right.</summary>
    public IEnumerable<(int ItemIndex, GameObject View)> ShownViews =>
        _shown.OrderBy(p => p.Key).Select(p => (Wrap(p.Key), p.Value));

    protected override void OnAwake()
    {
        if (GameObject.GetComponent<RectMask>() == null) GameObject.AddComponent<RectMask>();
    }

    /// <summary>Replaces the whole item list; the views in sight are refilled for the new items.</summary>
    public void SetItemCount(int count)
    {
        _count = Math.Max(0, count);
        foreach (var slot in _shown.Keys.ToList()) Release(slot);
        if (!Loop) ScrollOffset = Math.Clamp(ScrollOffset, 0, MaxOffset());
        Refresh();
    }

    public void ScrollTo(float offset)
    {
        ScrollOffset = offset;
        Refresh();
    }

    public void Update(float deltaTime)
    {
        if (!_dragging && deltaTime > 0 && Velocity.X != 0) Move(-Velocity.X * deltaTime);
        else Refresh();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        DragStarted?.Invoke(e.PressPosition, e.Position);
    }

    public void OnDrag(PointerEventData e) => Move(-ToLocal(e.Delta).X);

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    private void Move(float by)
    {
        ScrollOffset += by;
        var stride = Stride;
        // Keep the offset small on a looping row, so float precision never wears the motion down.
        if (Loop && _count > 0 && stride > 0) ScrollOffset = Mod(ScrollOffset, _count * stride);
        else if (!Loop) ScrollOffset = Math.Clamp(ScrollOffset, 0, MaxOffset());
        Refresh();
    }

    private float Stride => ItemWidth + Spacing;

    private float MaxOffset() => MathF.Max(0, Padding * 2 + _count * Stride - Spacing - Transform.Size.X);

    /// <summary>Shows the items in sight at the current offset, reusing views that left it.</summary>
    private void Refresh()
    {
        if (_count == 0 || Adapter == null || ItemTemplate == null || Stride <= 0)
        {
            // Runs every frame while the row is empty: copy the keys only when there is something to release.
            if (_shown.Count > 0)
                foreach (var slot in _shown.Keys.ToList()) Release(slot);
            return;
        }
        var width = Transform.Size.X;
        // Slot s spans [Padding + s * Stride - ScrollOffset, + ItemWidth]: the ones overlapping [0, width] are in sight.
        var first = (int)MathF.Floor((ScrollOffset - Padding - ItemWidth) / Stride) + 1;
        var last = (int)MathF.Ceiling((ScrollOffset - Padding + width) / Stride) - 1;
        if (!Loop) { first = Math.Max(first, 0); last = Math.Min(last, _count - 1); }

        _leaving.Clear();
        foreach (var slot in _shown.Keys)
            if (slot < first || slot > last) _leaving.Add(slot);
        foreach (var slot in _leaving) Release(slot);

        for (var slot = first; slot <= last; slot++)
        {
            if (!_shown.TryGetValue(slot, out var view))
            {
                view = Take(slot);
                if (view == null) return;
                _shown[slot] = view;
            }
            Place(view, slot);
        }
    }

    private GameObject? Take(int slot)
    {
        var index = Wrap(slot);
        GameObject view;
        if (_spare.Count > 0)
        {
            view = _spare.Pop();
            view.SetActive(true);
        }
        else
        {
            view = Adapter!.CreateViewsHolder(index, ItemTemplate!, Content);
            CreatedViews++;
            if (view.Parent != Content) view.SetParent(Content);
            view.SetActive(true);
        }
        Adapter!.UpdateViewsHolder(view, index);
        return view;
    }

    private void Release(int slot)
    {
        if (!_shown.Remove(slot, out var view)) return;
        view.SetActive(false);
        _spare.Push(view);
    }

    private void Place(GameObject view, int slot)
    {
        var t = view.Transform;
        var x = Padding + slot * Stride - ScrollOffset;
        t.AnchorMin = new Vector2(0, 0.5f);
        t.AnchorMax = new Vector2(0, 0.5f);
        t.Pivot = new Vector2(0, 0.5f);
        var position = new Vector2(x, 0);
        if (t.AnchoredPosition != position) t.AnchoredPosition = position;
    }

    private int Wrap(int slot) => _count == 0 ? 0 : (int)Mod(slot, _count);

    private static float Mod(float a, float n) => a - n * MathF.Floor(a / n);

    private Vector2 ToLocal(Vector2 windowDelta)
    {
        var m = Transform.WorldMatrix;
        var scale = new Vector2(m.M11, m.M12).Length();
        return scale <= 0 ? windowDelta : windowDelta / scale;
    }

    private GameObject MakeContent()
    {
        var content = new GameObject("Content", GameObject);
        content.Transform.Stretch();
        return content;
    }
}
