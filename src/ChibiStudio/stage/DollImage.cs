using Engine.Scene;

namespace ChibiStudio.Stage;

/// <summary>The view of one placed character.</summary>
public sealed partial class DollImage : Component
{
}
