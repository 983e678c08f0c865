/*
 * Stands in for a real renderer by turning each IRenderer call into a counter or a list entry that
 * can be read after a frame. Quads, texts and offscreen draws are running totals, while clip depth
 * and live targets are balances that opposite calls raise and lower.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>Draws nothing; counts what it was asked to draw (headless runs and tests).</summary>
public sealed class NullRenderer : IRenderer
{
    public int Quads { get; private set; }
    public List<string> TextDrawn { get; } = new();
    public int ClipDepth { get; private set; }
    public int InvertedQuads { get; private set; }

    /// <summary>Pictures drawn into offscreen targets, and the targets not yet released.</summary>
    public int OffscreenDraws { get; private set; }
    public int LiveTargets { get; private set; }

    public Texture? CreateTarget(int width, int height)
    {
        LiveTargets++;
        return new Texture(width, height, "offscreen");
    }

    public void ReleaseTarget(Texture target) => LiveTargets--;

    public void BeginOffscreen(Texture target, Vector2 origin) => OffscreenDraws++;

    public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color) => Quads++;

    public void DrawQuadInverted(Texture texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color) => InvertedQuads++;

    public void DrawText(Font font, string text, Vector2 position, float size, Color color)
    {
        // The cap keeps a long run from growing the list without limit; texts past 10,000 are
        // dropped until ResetCounts clears it.
        if (TextDrawn.Count < 10_000) TextDrawn.Add(text);
    }

    public void PushClip(RectF rect) => ClipDepth++;
    public void PopClip() => ClipDepth--;

    /// <summary>
    /// ClipDepth and LiveTargets stay untouched: zeroing them while a clip or target is open would
    /// make its later close count to -1.
    /// </summary>
    public void ResetCounts() { Quads = 0; InvertedQuads = 0; OffscreenDraws = 0; TextDrawn.Clear(); }
}
