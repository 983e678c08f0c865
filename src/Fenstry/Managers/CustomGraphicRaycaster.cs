using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Managers;

/// <summary>
/// Narrows the objects under a touch after the normal hit test: nothing while <see cref="BlockAll"/>
/// is set, otherwise only the allowed ids while the allow list is not empty.
/// </summary>
public sealed class CustomGraphicRaycaster : IUiFilter
{
    private readonly List<int> _filter = new();

    public bool BlockAll { get; set; }

    public IReadOnlyList<int> Filter => _filter;

    public void SetFilter(IEnumerable<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        _filter.AddRange(ids);
    }

    public void SetFilter(int[] ids) => SetFilter((IEnumerable<int>)ids);

    public void DropFilter() => _filter.Clear();

    /// <summary>Removes the hits a touch may not reach, in place.</summary>
    public void FilterHits(List<GameObject> hits)
    {
        ArgumentNullException.ThrowIfNull(hits);
        if (BlockAll)
        {
            hits.Clear();
            return;
        }

        if (_filter.Count > 0) hits.RemoveAll(h => !_filter.Contains(h.InstanceId));
    }

    /// <summary>Whether one hit survives the filter.</summary>
    public bool Allows(GameObject hit)
    {
        var hits = new List<GameObject> { hit };
        FilterHits(hits);
        return hits.Count == 1;
    }
}
