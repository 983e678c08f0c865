/*
 * Shows and hides one clone of the overlay template, driven by the loading signals and the
 * skeleton's Complete event. LoadingStartSignal clears two flags, activates the clone and restarts
 * its animation. LoadingEndSignal and Complete then each set one flag, in either order, and
 * whichever comes second hides the overlay.
 */
using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeleton;
using Engine.UI;
using Engine.SceneManagement;

namespace ChibiStudio.Shell.Loading;

/// <summary>
/// The loading overlay: plays "start" then loops "cycle", and closes at the later of the end
/// signal and the end of the first animation.
/// </summary>
public sealed class LoadingView : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly SceneManager _scenes;
    private readonly GameObject _overlay;
    private readonly SkeletonGraphic? _skeleton;
    private bool _isHasSignal;
    private bool _isCompleteAnimation;

    public LoadingView(SignalBus signalBus, SceneManager scenes, LoadingOverlay template)
    {
        _signalBus = signalBus;
        _scenes = scenes;
        _overlay = template.Template.Clone();
        _overlay.Name = "LoadingOverlay";
        _skeleton = _overlay.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
    }

    public GameObject Overlay => _overlay;
    public bool IsShown => _overlay.ActiveSelf;

    public void Initialize()
    {
        _signalBus.Subscribe<LoadingStartSignal>(OnLoadingStart);
        _signalBus.Subscribe<LoadingEndSignal>(OnLoadingEnd);
        // Starts hidden, and is kept across scene changes because the overlay must still cover the
        // screen while one scene replaces another.
        _overlay.SetActive(false);
        _scenes.DontDestroyOnLoad(_overlay);
        if (_skeleton?.State != null) _skeleton.State.Complete += OnAnimationComplete;
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<LoadingStartSignal>(OnLoadingStart);
        _signalBus.TryUnsubscribe<LoadingEndSignal>(OnLoadingEnd);
        if (_skeleton?.State != null) _skeleton.State.Complete -= OnAnimationComplete;
    }

    private void OnLoadingStart()
    {
        // Both flags are cleared before showing, or leftovers from the previous load would let the
        // first event close the overlay too early.
        _isHasSignal = false;
        _isCompleteAnimation = false;
        _overlay.SetActive(true);
        SwitchAnimation();
    }

    private void SwitchAnimation()
    {
        var state = _skeleton?.State;
        if (state == null) return;
        state.SetAnimation(0, "start", false);
        // Queued on the same track, so "cycle" follows "start" and loops for as long as loading
        // lasts.
        state.AddAnimation(0, "cycle", true, 0);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        // The entry is not checked; once set, the flag holds until the next start signal, so later
        // completions change nothing here.
        _isCompleteAnimation = true;
        CloseLoadWindow();
    }

    private void OnLoadingEnd()
    {
        _isHasSignal = true;
        CloseLoadWindow();
    }

    private void CloseLoadWindow()
    {
        // If "start" lasts 1 s, an end signal at 0.4 s closes the overlay at 1 s, while one at 3 s
        // closes it at once, in mid-cycle.
        if (_isHasSignal && _isCompleteAnimation) _overlay.SetActive(false);
    }
}
