namespace Fenstry.Interfaces;

/// <summary>A view held by a keyed collection under its key.</summary>
public interface IUniqueView<out TKey> : IUiView
{
    TKey Key { get; }
}
