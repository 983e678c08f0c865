using System.Numerics;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Notice;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;
using Services.Analytics;

namespace Services.CrossPromo;

/// <summary>
/// Fills the promoted-apps row: the cached row at once, the server's when it has all arrived;
/// 2n tiles for n offers; a tap asks the gate before the offer's link opens. The row drifts
/// left until a sideways swipe picks its direction for good.
/// </summary>
public sealed class CrossPromoAdapter : IListAdapter, IInitializable, IDisposable
{
    public const float DriftSpeed = 50f;
    public const int RetryMilliseconds = 3000;

    private readonly CanvasGroup _window;
    private readonly VirtualizedHorizontalList _list;
    private readonly GameObject _itemTemplate;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticService;
    private readonly CrossPromoLoader _loader;
    private readonly INetworkReachability _network;
    private readonly IUrlOpener _urlOpener;
    private readonly ITextureFactory _textures;
    private readonly Scheduler _scheduler;
    private readonly TweenRunner _tweens;
    private readonly CancellationTokenSource _life = new();
    private readonly OutsideOpening _opening;
    private readonly List<Texture> _uploaded = new();
    private RawItem[] _rawData = [];
    private bool _rightMove;
    private bool _leftMove;
    private Routine? _scrolling;
    private Task? _loading;
    private bool _disposed;

    public CrossPromoAdapter(CrossPromoParts parts, SignalBus signalBus, IAnalyticsService analyticService,
        CrossPromoLoader loader, INetworkReachability network, IUrlOpener urlOpener, ITextureFactory textures,
        Scheduler scheduler, TweenRunner tweens)
    {
        _window = parts.Window;
        _list = parts.List;
        _itemTemplate = parts.ItemTemplate;
        _signalBus = signalBus;
        _analyticService = analyticService;
        _loader = loader;
        _network = network;
        _urlOpener = urlOpener;
        _textures = textures;
        _scheduler = scheduler;
        _tweens = tweens;
        _opening = new OutsideOpening(signalBus, scheduler);
    }

    /// <summary>The list's items: the offers' tiles twice over.</summary>
    public List<CrossPromoItem> Data { get; } = new();

    /// <summary>The last offer list the server sent; empty until one arrives (and for a cached row).</summary>
    public IReadOnlyList<RawItem> RawData => _rawData;

    public Vector2 Velocity => _list.Velocity;

    /// <summary>The first load and its retry; done when both have run (tests wait on it).</summary>
    public Task Loading => _loading ?? Task.CompletedTask;

    /// <summary>Online loads finished, whatever their outcome.</summary>
    public int OnlineLoads { get; private set; }

    public void Initialize()
    {
        _list.Adapter = this;
        _list.ItemTemplate = _itemTemplate;
        _list.DragStarted += OnDragStarted;
        _scrolling = _scheduler.EveryFrame(_ => FixedStep(), nameof(CrossPromoAdapter));
        _window.Alpha = 0f;
        _window.BlocksRaycasts = false;
        if (!_loader.Settings.Enabled)
        {
            Log.Info("[CrossPromoAdapter] No offers server set: the row stays hidden");
            return;
        }
        _loading = Run();
    }

    private async Task Run()
    {
        try
        {
            await LoadData();
            await WaitingForLoading();
        }
        catch (Exception e)
        {
            // Fire and forget: nothing may escape, and after the menu has gone there is nothing to tell.
            if (!_disposed) Log.Exception(nameof(CrossPromoAdapter), e);
        }
    }

    private bool Reachable => _network.IsReachable;

    /// <summary>The cached row first when nothing is on screen, then the server's when the network is there.</summary>
    private async Task LoadData()
    {
        if (Data.Count == 0)
        {
            var cached = await _loader.LoadCachedAsync(_life.Token);
            if (_disposed) return;
            if (cached is { Count: > 0 }) await Show(cached, fromServer: false);
        }
        if (_disposed || !Reachable) return;
        var fresh = await _loader.LoadOnlineAsync(_life.Token);
        OnlineLoads++;
        if (_disposed || fresh is null) return;
        if (fresh.Count > 0) await Show(fresh, fromServer: true);
    }

    /// <summary>Waits 3 s (and longer while offline), then loads again if the server has sent no offers yet.</summary>
    private async Task WaitingForLoading()
    {
        await _scheduler.Delay(RetryMilliseconds);
        while (!_disposed && !Reachable) await _scheduler.Delay(RetryMilliseconds);
        if (_disposed || _rawData.Length > 0) return;
        await LoadData();
    }

    /// <summary>Uploads one banner a frame, then hands the list the tiles twice over.</summary>
    private async Task Show(List<Banner> banners, bool fromServer)
    {
        var items = new List<CrossPromoItem>(banners.Count);
        var textures = new List<Texture>(banners.Count);
        foreach (var b in banners)
        {
            await _scheduler.NextFrame();
            if (_disposed)
            {
                foreach (var t in textures) _textures.Release(t);
                return;
            }
            var texture = _textures.Create(b.Width, b.Height, b.Rgba, "crosspromo/" + b.Offer.id);
            textures.Add(texture);
            items.Add(new CrossPromoItem
            {
                url = b.Offer.button_url,
                name = b.Offer.app_name,
                image = new Sprite("crosspromo/" + b.Offer.id, texture, new RectF(0, 0, b.Width, b.Height), new Vector2(b.Width, b.Height)),
            });
        }
        // The offers and the tiles change together, so a tap always reports the offer it shows.
        if (fromServer) _rawData = banners.Select(b => b.Offer).ToArray();
        Data.Clear();
        Data.AddRange(items);
        Data.AddRange(items);
        _list.SetItemCount(Data.Count);
        foreach (var old in _uploaded) _textures.Release(old);
        _uploaded.Clear();
        _uploaded.AddRange(textures);
        Log.Info($"[CrossPromoAdapter] {items.Count} offers shown from the {(fromServer ? "server" : "cache")}");
        if (_window.Alpha < 1f)
        {
            _window.BlocksRaycasts = true;
            _tweens.Custom(_window, 0.4f, t => _window.Alpha = t);
        }
    }

    public GameObject CreateViewsHolder(int itemIndex, GameObject template, GameObject content)
    {
        var view = template.Clone(content);
        view.SetActive(true);
        var holder = view.GetComponent<CrossPromoButtonsHolder>() ?? view.AddComponent<CrossPromoButtonsHolder>();
        holder.CollectViews();
        holder.backgroundImage.PreserveAspect = true;
        return view;
    }

    public void UpdateViewsHolder(GameObject view, int itemIndex)
    {
        if (itemIndex < 0 || itemIndex >= Data.Count) return;
        var item = Data[itemIndex];
        var holder = view.GetComponent<CrossPromoButtonsHolder>()!;
        view.Name = item.name;
        holder.backgroundImage.Sprite = item.image;
        holder.button.OnClick.RemoveAllListeners();
        var offer = _rawData.Length > 0 ? itemIndex % _rawData.Length : 0;
        holder.button.OnClick.AddListener(() => _signalBus.Fire(new GateSignal(() => OpenWebResource(offer, item))));
    }

    private void OpenWebResource(int index, CrossPromoItem model)
    {
        if (Reachable && index < _rawData.Length)
            _analyticService.SendReport([.. AnalyticsConstants.FunnelCrossPromoClick, _rawData[index].app_name]);
        // Without a browser the grown-up who passed the gate gets the address to type.
        _opening.Watch(_urlOpener.Open(model.url), "text_Settings_NoBrowser", model.url, nameof(CrossPromoAdapter));
    }

    /// <summary>Drifts left until a swipe has chosen a side; then keeps to that side.</summary>
    private void FixedStep()
    {
        if (!_rightMove && !_leftMove) _list.Velocity = new Vector2(-DriftSpeed, 0);
        if (_rightMove) _list.Velocity = new Vector2(DriftSpeed, 0);
        else if (_leftMove) _list.Velocity = new Vector2(-DriftSpeed, 0);
    }

    /// <summary>The first move of a press on the row decides: mostly sideways picks that side, anything else changes nothing.</summary>
    private void OnDragStarted(Vector2 start, Vector2 now)
    {
        var d = now - start;
        if (d == Vector2.Zero || MathF.Abs(d.X) <= MathF.Abs(d.Y)) return;
        _rightMove = d.X > 0;
        _leftMove = d.X < 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _life.Cancel();
        _scrolling?.Stop();
        _list.DragStarted -= OnDragStarted;
        _list.Adapter = null;
        foreach (var t in _uploaded) _textures.Release(t);
        _uploaded.Clear();
    }
}
