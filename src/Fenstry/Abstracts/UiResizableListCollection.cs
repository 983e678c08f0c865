using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>A list whose length is set: growing appends new views, shrinking destroys the oldest.</summary>
public class UiResizableListCollection<TView> : UiListCollectionBase<TView>, IUiResizableListCollectionBase
    where TView : Component, IUiView
{
    public void Resize(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        while (Count < size) OnCreated(ObtainView());
        while (Count > size) RemoveAt(0);
    }
}
