/*
 * Turns off a button's own press feedback, gives it a shine child and a clip player, and hands
 * both to NextButtonHighLighting, which runs the look from then on.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathx;
using Engine.UI;

namespace ChibiStudio.Kit;

/// <summary>Puts the next-button highlight on a call-to-action button of a scene's tree.</summary>
public sealed class NextButtonKit(AppContent content) : SceneKit(content)
{
    public static readonly Color DarkColor = new(0.72f, 0.66f, 0.8f, 1f);

    public NextButtonHighLighting Highlight(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var face = button.TargetGraphic as Image ?? button.GameObject.GetComponent<Image>()
                   ?? throw new InvalidOperationException($"[NextButtonKit] {button.GameObject.Name} has no face image");
        // The highlight gives the press its colour and squash.
        button.PressedScale = 1f;
        button.PressedTint = Color.White;
        var size = button.Transform.SizeDelta;
        // The node must be named ShinePath, because the idle clip's curves find the shine by that
        // name.
        var shine = Node(button.GameObject, NextButtonClips.ShinePath, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(size.X * 0.26f, size.Y * 0.62f));
        // Starts clear; the idle clip's alpha curve fades it in.
        Picture(shine, "ui/tutorial/shine").Color = Color.White.WithAlpha(0);
        var player = button.GameObject.AddComponent<ClipPlayer>();
        // Init stores the current poses as rest poses, so the shine is placed before it.
        return button.GameObject.AddComponent<NextButtonHighLighting>()
            .Init(face, player, DarkColor, shine.Transform, NextButtonClips.Build(size.X));
    }
}
