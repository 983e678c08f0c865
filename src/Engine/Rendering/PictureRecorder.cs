using System.Numerics;
using Engine.Mathx;

namespace Engine.Rendering;

/// <summary>
/// Keeps what a frame draws to the window instead of drawing it, and tells whether it differs
/// from the frame before: a frame that would show exactly the last picture need not be drawn or
/// presented at all, which is what lets an idle window sleep. <see cref="Replay"/> sends the
/// kept calls to the real renderer. Offscreen work (targets, and what is drawn into them) goes
/// to the real renderer at once, since later window calls show its result.
/// </summary>
public sealed class PictureRecorder(IRenderer inner) : IRenderer
{
    private enum Kind : byte { Quad, Inverted, Text, Push, Pop }

    private readonly record struct Call(Kind Kind, Texture? Texture, RectF Source, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Color Color,
        Font? Font, string? Text, float Size);

    private readonly List<Call> _calls = new();
    private int _offscreen;
    private HashCode _digest;
    private int _lastDigest;
    private bool _first = true;

    public IRenderer Inner { get; } = inner;

    /// <summary>Whether the frame ended by <see cref="EndFrame"/> drew something other than the one before.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>Calls kept for the window this frame.</summary>
    public int Count => _calls.Count;

    /// <summary>Forgets the last frame's calls (replayed or not).</summary>
    public void BeginFrame()
    {
        _calls.Clear();
        _digest = new HashCode();
    }

    /// <summary>Compares this frame's picture with the last one's.</summary>
    public void EndFrame()
    {
        var digest = _digest.ToHashCode() ^ _calls.Count;
        Changed = _first || digest != _lastDigest;
        _first = false;
        _lastDigest = digest;
    }

    /// <summary>Draws the kept calls with the real renderer (once drawing to the window has begun).</summary>
    public void Replay()
    {
        foreach (var c in _calls)
        {
            switch (c.Kind)
            {
                case Kind.Quad: Inner.DrawQuad(c.Texture, c.Source, c.A, c.B, c.C, c.D, c.Color); break;
                case Kind.Inverted: Inner.DrawQuadInverted(c.Texture!, c.Source, c.A, c.B, c.C, c.D, c.Color); break;
                case Kind.Text: Inner.DrawText(c.Font!, c.Text!, c.A, c.Size, c.Color); break;
                case Kind.Push: Inner.PushClip(c.Source); break;
                case Kind.Pop: Inner.PopClip(); break;
            }
        }
    }

    private void Keep(in Call call)
    {
        _calls.Add(call);
        _digest.Add(call.Kind);
        // The texture object and what backs it now: a picture made again gets a new backing.
        _digest.Add(call.Texture);
        _digest.Add(call.Texture?.Handle);
        _digest.Add(call.Source);
        _digest.Add(call.A); _digest.Add(call.B); _digest.Add(call.C); _digest.Add(call.D);
        _digest.Add(call.Color);
        _digest.Add(call.Font);
        _digest.Add(call.Text);
        _digest.Add(call.Size);
    }

    public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        if (_offscreen > 0) Inner.DrawQuad(texture, source, tl, tr, br, bl, color);
        else if (color.A > 0) Keep(new Call(Kind.Quad, texture, source, tl, tr, br, bl, color, null, null, 0));
    }

    public void DrawQuadInverted(Texture texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        if (_offscreen > 0) Inner.DrawQuadInverted(texture, source, tl, tr, br, bl, color);
        else Keep(new Call(Kind.Inverted, texture, source, tl, tr, br, bl, color, null, null, 0));
    }

    public void DrawText(Font font, string text, Vector2 position, float size, Color color)
    {
        if (_offscreen > 0) Inner.DrawText(font, text, position, size, color);
        else Keep(new Call(Kind.Text, null, default, position, default, default, default, color, font, text, size));
    }

    public void PushClip(RectF rect)
    {
        if (_offscreen > 0) Inner.PushClip(rect);
        else Keep(new Call(Kind.Push, null, rect, default, default, default, default, default, null, null, 0));
    }

    public void PopClip()
    {
        if (_offscreen > 0) Inner.PopClip();
        else Keep(new Call(Kind.Pop, null, default, default, default, default, default, default, null, null, 0));
    }

    public Texture? CreateTarget(int width, int height) => Inner.CreateTarget(width, height);

    public void ReleaseTarget(Texture target) => Inner.ReleaseTarget(target);

    public void BeginOffscreen(Texture target, Vector2 origin)
    {
        _offscreen++;
        Inner.BeginOffscreen(target, origin);
    }

    public void EndOffscreen()
    {
        if (_offscreen > 0) _offscreen--;
        Inner.EndOffscreen();
    }
}
