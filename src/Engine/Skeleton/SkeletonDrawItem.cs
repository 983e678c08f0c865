using System.Numerics;
using Engine.Mathx;

namespace Engine.Skeleton;

/// <summary>
/// One image to draw. <see cref="Transform"/> maps a point of the shared art canvas (art units, y down)
/// to skeleton space; a renderer places a trimmed image by first moving it to where it sat on the canvas.
/// </summary>
public readonly record struct SkeletonDrawItem(int SlotIndex, string ImageId, Matrix3x2 Transform, Color Color);
