using System.Globalization;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Notice;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Platform;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using Services.CrossPromo;

namespace ChibiStudio.Dialogs.Pages;

/// <summary>
/// The privacy and terms pages, written into the game in every language: what the game keeps,
/// where, how to delete it, and the one thing it may ask the internet for (the list of promoted
/// apps, described as it is set up in this copy). The button to the same page on the maker's site
/// shows only where that site is a real address; a failed opening shows the address to type.
/// </summary>
public sealed class PageController : DialogController<PageView>
{
    private const string Table = Localization.MainTable;

    private readonly SignalBus _signalBus;
    private readonly Localization _texts;
    private readonly PageFacts _facts;
    private readonly CrossPromoSettings _offers;
    private readonly IUrlOpener _urls;
    private readonly OutsideOpening _opening;
    private PageKind _kind;
    private string? _online;
    private bool _open;

    public PageController(PageView view, SignalBus signalBus, Localization texts, PageFacts facts, CrossPromoSettings offers,
        IUrlOpener urls, Scheduler scheduler, TweenRunner tweens, TapSound tapSound)
        : base(view, tweens, tapSound)
    {
        _signalBus = signalBus;
        _texts = texts;
        _facts = facts;
        _offers = offers;
        _urls = urls;
        _opening = new OutsideOpening(signalBus, scheduler);
        _signalBus.Subscribe<PageSignal>(OnPage);
        _texts.LanguageChanged += OnLanguageChanged;
        View.CloseButton.OnClick.AddListener(() =>
        {
            _open = false;
            Close(null);
        });
        View.Online.OnClick.AddListener(OpenOnline);
    }

    public override void Dispose()
    {
        _signalBus.TryUnsubscribe<PageSignal>(OnPage);
        _texts.LanguageChanged -= OnLanguageChanged;
        View.CloseButton.OnClick.RemoveAllListeners();
        View.Online.OnClick.RemoveAllListeners();
    }

    /// <summary>The page's text in the current language, with this computer's folders and this copy's offers server.</summary>
    public string Text(PageKind kind)
    {
        if (kind == PageKind.Terms) return Format(_texts.Get(Table, "text_Page_TermsBody"), _facts.DataFolder);
        var offers = _offers.OffersAddress is { } address
            ? Format(_texts.Get(Table, "text_Page_OffersOn"), address, CrossPromoSettings.Platform, _offers.AppId)
            : _texts.Get(Table, "text_Page_OffersOff");
        return Format(_texts.Get(Table, "text_Page_PrivacyBody"), _facts.DataFolder, _facts.AlbumFolder, offers);
    }

    private void OnPage(PageSignal signal) => Open(() =>
    {
        _kind = signal.Kind;
        _online = signal.OnlineAddress;
        _open = true;
        ShowPage();
        View.Scroll.NormalizedPosition = System.Numerics.Vector2.Zero;
    });

    private void OnLanguageChanged()
    {
        if (_open) ShowPage();
    }

    private void ShowPage()
    {
        View.Title.Key = _kind == PageKind.Privacy ? "text_Settings_Privacy" : "text_Settings_Terms";
        View.Body.Value = Text(_kind);
        View.Online.GameObject.SetActive(_online is not null);
        FitContent();
    }

    /// <summary>The scrolling box is as long as the text.</summary>
    private void FitContent()
    {
        if (View.BodyFont is not { } font || View.Scroll.Content is not { } content) return;
        var box = View.Body.Transform;
        View.Body.Layout(font, PageBuilder.TextWidth, 100_000);
        var height = View.Body.Lines.Count * View.Body.UsedFontSize * View.Body.LineSpacing + 60;
        var visible = View.Scroll.Transform.Size.Y;
        content.SizeDelta = content.SizeDelta with { Y = Math.Max(visible, height) };
        box.SizeDelta = box.SizeDelta with { Y = Math.Max(visible, height) - 48 };
    }

    private void OpenOnline()
    {
        if (_online is { } address) _opening.Watch(_urls.Open(address), "text_Settings_NoBrowser", address, nameof(PageController));
    }

    private static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            Log.Warning($"[PageController] The text \"{format[..Math.Min(60, format.Length)]}\" does not take {values.Length} values");
            return format;
        }
    }
}
