/*
 * Provides the row views and the factory that the collection tests share. Cell and Tile receive
 * their values through Parametrize when a collection creates them, while KeyedTile has its key set
 * directly. Collections.Make wires a collection to a template, a root and an optional container,
 * ready for Create.
 */
using Engine.Composition;
using Engine.Scene;
using Fenstry.Abstracts;
using Fenstry.Interfaces;

namespace Fenstry.Tests;

/// <summary>A row that records its creation arguments and what the container gave it.</summary>
public sealed class Cell : UiView, IParametrizedView<string, int>
{
    /// <summary>
    /// Stays null when the collection is made without a container, so tests that do not look at
    /// injection need no binding.
    /// </summary>
    [Inject(Optional = true)]
    public Journal? Journal { get; set; }

    public string Label { get; private set; } = "";

    public int Number { get; private set; }

    public void Parametrize(string arg1, int arg2)
    {
        Label = arg1;
        Number = arg2;
    }
}

/// <summary>
/// The key comes from the first creation argument, so it is 0 until Parametrize has run.
/// </summary>
public sealed class Tile : UiView, IUniqueView<int>, IParametrizedView<int, string>
{
    public int Key { get; private set; }

    public string Label { get; private set; } = "";

    public void Parametrize(int arg1, string arg2)
    {
        Key = arg1;
        Label = arg2;
    }
}

/// <summary>
/// For views that already stand in the scene and never go through Parametrize; the key is set
/// before the component is attached.
/// </summary>
public sealed class KeyedTile : UiView, IUniqueView<int>
{
    public int Key { get; set; }
}

public static class Collections
{
    /// <summary>A collection component on its own object, with an inactive template and an injecting container.</summary>
    public static TCollection Make<TCollection, TView>(DiContainer? container = null)
        where TCollection : UiCollectionBase<TView>, new()
        where TView : Component, IUiView, new()
    {
        var template = new GameObject("Template");
        // The template stays inactive, so a test can tell that a copy was shown by the collection
        // and did not merely inherit an active state.
        template.SetActive(false);
        var owner = new GameObject("Collection");
        var collection = owner.AddComponent<TCollection>();
        collection.Template = template.AddComponent<TView>();
        collection.CollectionRoot = new GameObject("Root", owner);
        collection.Container = container;
        return collection;
    }
}
