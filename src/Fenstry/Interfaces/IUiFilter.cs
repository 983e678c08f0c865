namespace Fenstry.Interfaces;

/// <summary>Limits which objects a touch may reach.</summary>
public interface IUiFilter
{
    /// <summary>No object can be touched while set.</summary>
    bool BlockAll { get; set; }

    /// <summary>Adds object instance ids to the allowed list; while the list is not empty only they can be touched.</summary>
    void SetFilter(IEnumerable<int> ids);

    void SetFilter(int[] ids);

    void DropFilter();
}
