using Engine.Localization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Pages;

/// <summary>A page's title, its scrolling text, the link to the same page on the maker's site and the close button.</summary>
public sealed class PageView : UiView
{
    private LocalizedText _title = null!;
    private Text _body = null!;
    private ScrollRect _scroll = null!;
    private Button _online = null!;
    private Button _close = null!;
    private Font? _font;

    public LocalizedText Title => _title;

    public Text Body => _body;

    public ScrollRect Scroll => _scroll;

    /// <summary>Shown only where the maker's site is a real address.</summary>
    public Button Online => _online;

    public Button CloseButton => _close;

    /// <summary>The body's font, to measure how long the page is (null before the fonts are loaded).</summary>
    public Font? BodyFont => _font;

    internal void Bind(LocalizedText title, Text body, ScrollRect scroll, Button online, Button close, Font? font)
    {
        _title = title;
        _body = body;
        _scroll = scroll;
        _online = online;
        _close = close;
        _font = font;
    }
}
