using Engine.Scene;

namespace ChibiStudio.Shell.Loading;

/// <summary>The object tree the loading overlay is copied from.</summary>
public sealed record LoadingOverlay(GameObject Template);
