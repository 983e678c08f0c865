using Engine.Diagnostics;
using Engine.Signals;
using Engine.Timing;

namespace ChibiStudio.Dialogs.Notice;

/// <summary>
/// Watches an opening of the outside world (a browser, a file manager) and, when it does not
/// happen, shows the grown-up what to do instead: the notice with the address or the folder.
/// A computer without a browser is normal, so that is information in the log, not an error.
/// </summary>
public sealed class OutsideOpening(SignalBus signalBus, Scheduler scheduler)
{
    public void Watch(Task<bool> opening, string messageKey, string address, string owner)
    {
        ArgumentNullException.ThrowIfNull(opening);
        // A refusal is known at once; an opener that fails to start reports later, from another thread.
        if (opening.IsCompleted) Report(opening, messageKey, address, owner);
        else opening.ContinueWith(t => scheduler.Post(() => Report(t, messageKey, address, owner)), TaskScheduler.Default);
    }

    private void Report(Task<bool> opening, string messageKey, string address, string owner)
    {
        if (opening.IsCompletedSuccessfully && opening.Result) return;
        if (opening.IsFaulted) Log.Exception(owner, opening.Exception!.GetBaseException());
        else Log.Info($"[{owner}] Could not open \"{address}\"; showing it to type instead");
        signalBus.Fire(new NoticeSignal(messageKey, address));
    }
}
