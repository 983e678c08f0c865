/*
 * Counts Highlight calls under a fixed name, with Reset returning the count to zero, so tests can
 * see what reached an element.
 */
using Fenstry.Abstracts;

namespace Fenstry.Tests;

public sealed class TestElement : UiElementView
{
    private readonly string _name;

    public TestElement(string name) => _name = name;

    public int Highlights { get; private set; }

    public override string Name => _name;

    public override void Highlight() => Highlights++;

    public override void Reset() => Highlights = 0;
}
