/*
 * Hands ids on to the given IUiFilter and keeps none itself, so successive SetFilter calls add up
 * until DropFilter.
 */
using Fenstry.Interfaces;

namespace Fenstry.Managers;

/// <summary>Forwards allow lists to a touch filter.</summary>
public sealed class UiFilterManager
{
    private readonly IUiFilter _filter;

    public UiFilterManager(IUiFilter filter) => _filter = filter;

    public void SetFilter(List<int> ids) => _filter.SetFilter(ids);

    public void DropFilter() => _filter.DropFilter();
}
