/*
 * Declares the members of IWindow as abstract, so a subclass such as WindowBase supplies the
 * behaviour.
 */
using Fenstry.Interfaces;
using Fenstry.Models;

namespace Fenstry.Abstracts;

public abstract class Window : IWindow
{
    public abstract string Name { get; }

    public abstract void SetState(UiWindowState state);

    public abstract void Back();

    public abstract IUiElement[] GetUiElements();
}
