using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>Base of an addressable on-screen element; its id is its object's instance id.</summary>
public abstract class UiElementView : Component, IUiElement
{
    public abstract string Name { get; }

    public int Id => GameObject.InstanceId;

    public abstract void Highlight();

    public abstract void Reset();
}
