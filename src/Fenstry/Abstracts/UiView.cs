using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>Base of every passive view: a component whose object is shown, hidden and ordered as one.</summary>
public abstract class UiView : Component, IUiView
{
    public bool IsShow { get; private set; }

    public void Show()
    {
        GameObject.SetActive(true);
        IsShow = true;
        OnShow();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        IsShow = false;
        OnHide();
    }

    /// <summary>Every element on the view's object and on its active descendants.</summary>
    public IUiElement[] GetUiElements()
    {
        var found = new List<IUiElement>();
        Collect(GameObject, found);
        return found.ToArray();
    }

    public void SetOrder(int index)
    {
        var parent = GameObject.Parent;
        if (parent is null) return;
        GameObject.SetSiblingIndex(parent.Children.Count - 1 - index);
    }

    public void SetParent(GameObject parent) => GameObject.SetParent(parent);

    public void Destroy() => GameObject.Destroy(GameObject);

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    private static void Collect(GameObject o, List<IUiElement> into)
    {
        into.AddRange(o.GetComponents<IUiElement>());
        foreach (var child in o.Children)
            if (child.ActiveSelf) Collect(child, into);
    }
}
