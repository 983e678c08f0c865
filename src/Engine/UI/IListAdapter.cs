using Engine.Scene;

namespace Engine.UI;

/// <summary>Makes and fills the item views of a <see cref="VirtualizedHorizontalList"/>.</summary>
public interface IListAdapter
{
    /// <summary>A new view for the item, made from <paramref name="template"/> under <paramref name="content"/>.</summary>
    GameObject CreateViewsHolder(int itemIndex, GameObject template, GameObject content);

    /// <summary>Shows item <paramref name="itemIndex"/> in a view that is new or was showing another item.</summary>
    void UpdateViewsHolder(GameObject view, int itemIndex);
}
