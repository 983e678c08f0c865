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

    private readonly Stack<RectF> _clips = new();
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
        else if (texture == null)
        {
            id = Rlgl.GetTextureIdDefault();
            u0 = v0 = 0; u1 = v1 = 1;
        }
        else return;

        Emit(id, u0, v0, u1, v1, tl, tr, br, bl, r, g, b, a);
    }

    private static void Emit(uint id, float u0, float v0, float u1, float v1, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        byte r, byte g, byte b, byte a)
    {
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
    private static void DrawGlyphs(RaylibFont font, string text, Vector2 position, float size, byte r, byte g, byte b, byte a)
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

    private static void Apply(RectF r)
    {
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
