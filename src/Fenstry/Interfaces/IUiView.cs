using Engine.Scene;

namespace Fenstry.Interfaces;

/// <summary>A passive on-screen object that can be shown, hidden, re-ordered and destroyed.</summary>
public interface IUiView
{
    bool IsShow { get; }

    void Show();

    void Hide();

    IUiElement[] GetUiElements();

    /// <summary>0 puts the view last among its siblings (drawn on top), 1 just below it, and so on.</summary>
    void SetOrder(int index);

    /// <summary>Re-parents the view, keeping its local placement.</summary>
    void SetParent(GameObject parent);

    void Destroy();
}
