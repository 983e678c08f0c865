/*
 * Lets WindowBase call SetState or Back first, then ProcessStateOrder on all controllers, then
 * ProcessState.
 */
using Fenstry.Models;

namespace Fenstry.Interfaces;

public interface IUiController
{
    bool IsActive { get; }

    bool InFocus { get; }

    void SetState(UiControllerState state);

    void ProcessStateOrder();

    void ProcessState();

    void Back();

    IUiElement[] GetUiElements();
}
