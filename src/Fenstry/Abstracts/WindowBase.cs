using Engine.Composition;
using Fenstry.Interfaces;
using Fenstry.Models;

namespace Fenstry.Abstracts;

/// <summary>
/// A window made of controllers. Subclasses list them in <see cref="AddControllers"/>, which the
/// container calls right after injecting the window; the first one added draws on top.
/// </summary>
public abstract class WindowBase : Window
{
    private readonly List<IUiController> _controllers = new();

    [Inject]
    private DiContainer _container = null!;

    public IReadOnlyList<IUiController> Controllers => _controllers;

    public override void SetState(UiWindowState state)
    {
        for (var i = 0; i < _controllers.Count; i++)
            _controllers[i].SetState(new UiControllerState(state.IsActive, state.InFocus, i));
        ProcessState();
    }

    public override void Back()
    {
        foreach (var controller in _controllers) controller.Back();
        ProcessState();
    }

    public override IUiElement[] GetUiElements() => _controllers.SelectMany(c => c.GetUiElements()).ToArray();

    protected abstract void AddControllers();

    protected void AddController<TController>() where TController : IUiController =>
        _controllers.Add(_container.Resolve<TController>());

    private void ProcessState()
    {
        foreach (var controller in _controllers) controller.ProcessStateOrder();
        foreach (var controller in _controllers) controller.ProcessState();
    }

    [Inject]
    private void OnInjected() => AddControllers();
}
