using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Engine.Mathx.Color;
using EFont = Engine.Rendering.Font;

namespace Engine.Raylib;

/// <summary>Draws the engine's quads and text with rlgl batches.</summary>
public sealed class RaylibRenderer : IRenderer
{
    // Same inputs as raylib's default shader; the fragment keeps the colour where the texture is clear.
    private const string InvertVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string InvertFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = fragColor * colDiffuse;
            finalColor = vec4(tint.rgb, tint.a * (1.0 - texture(texture0, fragTexCoord).a));
        }
        """;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private Stack<RectF> _clips = new();
    private Stack<RectF>? _windowClips;
    // Subtracted from every vertex while drawing offscreen: the target's top-left in window pixels.
    private Vector2 _offset;
    private uint _framebuffer;
    private Texture? _drawing;
    private Shader? _invert;
    private bool _invertFailed;

    public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, EColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        uint id;
        float u0, v0, u1, v1;
        if (texture?.Handle is Texture2D tex)
        {
            id = tex.Id;
            u0 = source.X / tex.Width; v0 = source.Y / tex.Height;
            u1 = source.XMax / tex.Width; v1 = source.YMax / tex.Height;
        }
        else if (texture?.Handle is OffscreenTarget target)
        {
            // A target's rows are stored bottom to top.
            var t = target.Texture;
            id = t.Id;
            u0 = source.X / t.Width; v0 = 1 - source.Y / t.Height;
            u1 = source.XMax / t.Width; v1 = 1 - source.YMax / t.Height;
        }
        else if (texture == null)
        {
            id = Rlgl.GetTextureIdDefault();
            u0 = v0 = 0; u1 = v1 = 1;
        }
        else return;

        Emit(id, u0, v0, u1, v1, tl, tr, br, bl, r, g, b, a);
    }

    private void Emit(uint id, float u0, float v0, float u1, float v1, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        byte r, byte g, byte b, byte a)
    {
        tl -= _offset; tr -= _offset; br -= _offset; bl -= _offset;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0, 0, 1);
        // Counter-clockwise on screen so back-face culling keeps the quad.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The GL texture behind an engine texture, its size, and whether its rows run bottom to top (benchmarks drawing the same quads).</summary>
    internal static (uint Id, int Width, int Height, bool Flipped) Describe(Texture? texture) => texture?.Handle switch
    {
        Texture2D t => (t.Id, t.Width, t.Height, false),
        OffscreenTarget o => (o.Texture.Id, o.Texture.Width, o.Texture.Height, true),
        _ => (Rlgl.GetTextureIdDefault(), 1, 1, false),
    };

    public void DrawQuadInverted(Texture texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, EColor color)
    {
        if (texture.Handle is not Texture2D || !EnsureInvertShader()) return;
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(_invert!.Value);
        DrawQuad(texture, source, tl, tr, br, bl, color);
        EndShaderMode();
    }

    private bool EnsureInvertShader()
    {
        if (_invert.HasValue) return true;
        if (_invertFailed) return false;
        var shader = LoadShaderFromMemory(InvertVertex, InvertFragment);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            // Without it the hole shows as a plain rectangle: the dimming around it still draws.
            _invertFailed = true;
            Engine.Diagnostics.Log.Warning("[RaylibRenderer] The inverted-coverage shader did not compile; highlight holes stay rectangular");
            return false;
        }
        _invert = shader;
        return true;
    }

    public void DrawText(EFont font, string text, Vector2 position, float size, EColor color)
    {
        if (font is not RaylibFont rf) return;
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        // Line breaks (raylib's own line spacing) and fonts without their own atlas stay with raylib.
        if (!rf.HasGlyphs || text.Contains('\n', StringComparison.Ordinal))
        {
            DrawTextEx(rf.Native, text, position, size, rf.Spacing(size), new Raylib_cs.Color(r, g, b, a));
            return;
        }
        DrawGlyphs(rf, text, position, size, r, g, b, a);
    }

    /// <summary>
    /// The quads DrawTextEx makes, placed by the same arithmetic, without its per-call UTF-8 copy
    /// and its two scans of the glyph list per letter (the hot part of a frame's text).
    /// </summary>
    private void DrawGlyphs(RaylibFont font, string text, Vector2 position, float size, byte r, byte g, byte b, byte a)
    {
        var native = font.Native;
        var texture = native.Texture;
        float width = texture.Width, height = texture.Height;
        var scale = size / native.BaseSize;
        var spacing = font.Spacing(size);
        float padding = native.GlyphPadding;
        var offset = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            // The text raylib gets is a C string: it ends at the first NUL.
            if (codepoint == 0) break;
            ref readonly var glyph = ref font.GlyphFor(codepoint);
            var atlas = glyph.Atlas;
            if (codepoint != ' ' && codepoint != '\t')
            {
                var x = position.X + offset + glyph.OffsetX * scale - padding * scale;
                var y = position.Y + glyph.OffsetY * scale - padding * scale;
                var w = (atlas.Width + 2.0f * padding) * scale;
                var h = (atlas.Height + 2.0f * padding) * scale;
                var sx = atlas.X - padding;
                var sy = atlas.Y - padding;
                var sw = atlas.Width + 2.0f * padding;
                var sh = atlas.Height + 2.0f * padding;
                Emit(texture.Id, sx / width, sy / height, (sx + sw) / width, (sy + sh) / height,
                    new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), r, g, b, a);
            }
            offset += glyph.AdvanceX == 0 ? atlas.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }

    public unsafe Texture? CreateTarget(int width, int height)
    {
        // A plain texture: a framebuffer is made around it only while it is drawn into, since a
        // texture still attached to one costs the software renderer on every frame it is shown.
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Texture(width, height, "offscreen", new OffscreenTarget(texture));
    }

    public void ReleaseTarget(Texture target)
    {
        if (target.Handle is OffscreenTarget t) Rlgl.UnloadTexture(t.Texture.Id);
        target.Handle = null;
    }

    public void BeginOffscreen(Texture target, Vector2 origin)
    {
        if (target.Handle is not OffscreenTarget t || _windowClips != null) return;
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return;
        Rlgl.FramebufferAttach(framebuffer, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            return;
        }
        if (_clips.Count > 0) EndScissorMode();
        _windowClips = _clips;
        _clips = new Stack<RectF>();
        _framebuffer = framebuffer;
        _drawing = target;
        BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = t.Texture });
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Coverage adds up in the alpha channel as it does on screen: drawn over what is already
        // there, a half-clear edge leaves the picture half-clear, not a quarter.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _offset = origin;
    }

    public void EndOffscreen()
    {
        if (_windowClips == null) return;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        EndTextureMode();
        Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = 0;
        if (_drawing != null) Settle(_drawing);
        _drawing = null;
        _offset = Vector2.Zero;
        if (_clips.Count > 0) EndScissorMode();
        _clips = _windowClips;
        _windowClips = null;
        if (_clips.Count > 0) Apply(_clips.Peek());
    }

    /// <summary>
    /// The picture copied into a texture of its own: the software renderer samples a texture it
    /// drew into far more slowly, every frame, than one whose pixels came from memory.
    /// </summary>
    private static void Settle(Texture target)
    {
        if (target.Handle is not OffscreenTarget drawn) return;
        var image = LoadImageFromTexture(drawn.Texture);
        var fresh = LoadTextureFromImage(image);
        UnloadImage(image);
        if (fresh.Id == 0) return;
        SetTextureFilter(fresh, TextureFilter.Bilinear);
        Rlgl.UnloadTexture(drawn.Texture.Id);
        // A new backing, so whoever compares pictures sees that this one changed.
        target.Handle = new OffscreenTarget(fresh);
    }

    public void PushClip(RectF rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Apply(_clips.Peek());
        else EndScissorMode();
    }

    private void Apply(RectF r)
    {
        r = new RectF(r.X - _offset.X, r.Y - _offset.Y, r.Width, r.Height);
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private sealed record OffscreenTarget(Texture2D Texture);
}
