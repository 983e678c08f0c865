/*
 * Runs the store review as a scheduler routine, so Rate returns without waiting for the store.
 * Each accepted call adds a routine to a shared list; the routine requests a flow, then hands its
 * ticket to a nested launch routine. Failed steps meet in Fail, which empties that list.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Timing;

namespace Services.Rating;

/// <summary>
/// The store's review sheet in two steps run as frame routines: request a review flow, then
/// launch it with the ticket. Any failure stops every sequence of the service and is logged once.
/// </summary>
public sealed class GoogleRatingService : IRatingService, IDisposable
{
    public const int MinimumOsVersion = 21;
    public const string FailureLine = "[GoogleRatingService] Device doesn't support native rating";

    private readonly Scheduler _scheduler;
    private readonly IStoreReview _store;
    private readonly List<Routine> _sequences = new();

    public GoogleRatingService(Scheduler scheduler, IStoreReview store)
    {
        _scheduler = scheduler;
        _store = store;
    }

    public void Rate()
    {
        // Version 20 fails at once without creating a client, and also stops sequences still
        // running.
        if (_store.OsVersion < MinimumOsVersion)
        {
            Fail();
            return;
        }
        // Drops finished routines so the list does not grow with every call; running ones stay
        // beside the new one.
        _sequences.RemoveAll(r => !r.IsRunning);
        _sequences.Add(_scheduler.StartRoutine(RequestSequence(), nameof(GoogleRatingService)));
    }

    public void Dispose() => StopAll();

    private IEnumerator RequestSequence()
    {
        var client = _store.CreateClient();
        var request = client.RequestReviewFlow();
        yield return request;
        var flow = Outcome(request);
        if (flow.Failed || flow.Ticket is null)
        {
            Fail();
            yield break;
        }
        yield return LaunchSequence(client, flow.Ticket);
    }

    private IEnumerator LaunchSequence(IReviewClient client, object ticket)
    {
        var launch = client.LaunchReviewFlow(ticket);
        yield return launch;
        if (Outcome(launch).Failed) Fail();
    }

    /// <summary>
    /// Avoids Result on a faulted or cancelled task, which would throw. An unfinished task also
    /// counts as failed, so the routine must resume only after the task ends.
    /// </summary>
    private static ReviewFlowResult Outcome(Task<ReviewFlowResult> step) =>
        step.IsCompletedSuccessfully ? step.Result : new ReviewFlowResult(step.Exception?.GetBaseException().Message ?? "cancelled");

    private void Fail()
    {
        StopAll();
        Log.Error(FailureLine);
    }

    private void StopAll()
    {
        foreach (var r in _sequences) r.Stop();
        _sequences.Clear();
    }
}
