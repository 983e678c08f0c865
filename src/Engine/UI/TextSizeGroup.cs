using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Labels of one row that show one text size: the largest at which every shown member fits its
/// own box (each within its own size and minimum). Worked out again when a member's text, box or
/// visibility changes, so a change of language sizes the row anew. A component (on any object of
/// the tree), so that a copy of the tree gets a group of its own copied labels.
/// </summary>
public sealed class TextSizeGroup : Component
{
    private readonly List<Text> _members = new();
    private string[] _values = [];
    private float[] _boxes = [];
    private bool[] _shown = [];
    private Font? _font;
    private float _size;

    public IReadOnlyList<Text> Members => _members;

    protected internal override void OnCloned(Component source)
    {
        // The copy's members are its own labels already; what was measured belongs to the original.
        _values = new string[_members.Count];
        _boxes = new float[_members.Count * 2];
        _shown = new bool[_members.Count];
        _font = null;
    }

    public void Add(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _members.Add(text);
        text.SizeGroup = this;
        _values = new string[_members.Count];
        _boxes = new float[_members.Count * 2];
        _shown = new bool[_members.Count];
        _font = null;
    }

    /// <summary>The row's size; <paramref name="fallback"/> measures the members without a font of their own.</summary>
    public float SizeFor(Font fallback)
    {
        if (!Changed(fallback)) return _size;
        var size = float.MaxValue;
        for (var i = 0; i < _members.Count; i++)
        {
            if (!_shown[i]) continue;
            var text = _members[i];
            size = MathF.Min(size, text.FitSize(text.Font ?? fallback, _boxes[2 * i], _boxes[2 * i + 1]));
        }

        _size = size == float.MaxValue ? 0 : size;
        return _size;
    }

    private bool Changed(Font fallback)
    {
        var changed = !ReferenceEquals(_font, fallback);
        _font = fallback;
        for (var i = 0; i < _members.Count; i++)
        {
            var text = _members[i];
            var rect = text.Transform.LocalRect;
            var shown = text.GameObject.ActiveInHierarchy;
            if (!ReferenceEquals(_values[i], text.Value) || _boxes[2 * i] != rect.Width || _boxes[2 * i + 1] != rect.Height || _shown[i] != shown)
                changed = true;
            _values[i] = text.Value;
            _boxes[2 * i] = rect.Width;
            _boxes[2 * i + 1] = rect.Height;
            _shown[i] = shown;
        }

        return changed;
    }
}
