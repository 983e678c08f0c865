namespace ChibiStudio.Dialogs.Pages;

/// <summary>The grown-ups' pages inside the game.</summary>
public enum PageKind
{
    Privacy,
    Terms,
}

/// <summary>Asks for one of the grown-ups' pages, with the same page on the maker's site where there is a real one.</summary>
public sealed class PageSignal(PageKind kind, string? onlineAddress = null)
{
    public PageKind Kind { get; } = kind;

    public string? OnlineAddress { get; } = onlineAddress;
}
