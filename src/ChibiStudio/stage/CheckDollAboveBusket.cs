using Engine.Scene;

namespace ChibiStudio.Stage;

/// <summary>The basket drop zone: a doll released over it is deleted.</summary>
public sealed class CheckDollAboveBusket : Component
{
}
