using Engine.Scene;
using Engine.UI;

namespace Services.CrossPromo;

/// <summary>The row's on-screen parts, handed from the scene's object tree to its adapter.</summary>
public sealed record CrossPromoParts(CrossPromo Panel, CanvasGroup Window, VirtualizedHorizontalList List, GameObject ItemTemplate);
