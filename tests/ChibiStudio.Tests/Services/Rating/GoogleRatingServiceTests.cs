/*
 * Tests the in-app review flow, in which a client is asked for a ticket and then launched with it,
 * along with the dummy service that the installer binds on the desktop. The fake store hands out
 * clients whose two steps stay pending until a test completes them. The service moves on when the
 * scheduler runs its routines, so tests alternate between setting a result and calling
 * RunRoutines. Outcomes are read from the tickets launched and from the number of failure lines
 * logged.
 */
using Engine.Diagnostics;
using Engine.Timing;
using Services.Rating;

namespace ChibiStudio.Tests.Services.Rating;

public sealed class GoogleRatingServiceTests
{
    /// <summary>
    /// Keeps every client it creates, in order, so a test can tell how many requests were started
    /// and finish them in an order of its choosing.
    /// </summary>
    private sealed class FakeStore(int osVersion) : IStoreReview
    {
        public List<FakeClient> Clients { get; } = new();
        public int OsVersion => osVersion;

        public IReviewClient CreateClient()
        {
            var client = new FakeClient();
            Clients.Add(client);
            return client;
        }
    }

    private sealed class FakeClient : IReviewClient
    {
        /// <summary>
        /// Both steps return tasks that stay incomplete until the test sets a result, which lets it
        /// look at the state between request and launch.
        /// </summary>
        public TaskCompletionSource<ReviewFlowResult> Request { get; } = new();
        public TaskCompletionSource<ReviewFlowResult> Launch { get; } = new();
        public List<object> Launched { get; } = new();

        public Task<ReviewFlowResult> RequestReviewFlow() => Request.Task;

        public Task<ReviewFlowResult> LaunchReviewFlow(object ticket)
        {
            Launched.Add(ticket);
            return Launch.Task;
        }
    }

    /// <summary>
    /// Compares whole lines, so a failure logged with any extra text would not be counted.
    /// </summary>
    private static int Failures(ListLogSink log) => log.Lines.Count(l => l == GoogleRatingService.FailureLine);

    /// <summary>
    /// The last case has no error but no ticket either: that counts as a failed request, so nothing
    /// is launched and one failure is logged.
    /// </summary>
    public static TheoryData<ReviewFlowResult, ReviewFlowResult?, bool, int> Outcomes => new()
    {
        // request outcome, launch outcome (null: never launched), launched, failure lines
        { new ReviewFlowResult(null, "ticket-1"), new ReviewFlowResult(null), true, 0 },
        { new ReviewFlowResult(null, "ticket-1"), new ReviewFlowResult("launch failed"), true, 1 },
        { new ReviewFlowResult("no play store"), null, false, 1 },
        { new ReviewFlowResult(null, Ticket: null), null, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Request_then_launch_with_the_same_client_and_ticket_any_failure_logged_once(
        ReviewFlowResult request, ReviewFlowResult? launch, bool launched, int failures)
    {
        var log = new ListLogSink();
        using var _ = Log.Capture(log);
        var scheduler = new Scheduler();
        var store = new FakeStore(osVersion: 30);
        using var service = new GoogleRatingService(scheduler, store);

        service.Rate();
        // Rate starts the flow, and this run carries it as far as the pending request. Each later
        // run lets the service see the result set just before it.
        scheduler.RunRoutines();
        // One client must serve both steps. The launch is checked on this same object, so a second
        // client made for it would go unnoticed without this.
        var client = Assert.Single(store.Clients);
        Assert.Empty(client.Launched); // waits for the first step
        client.Request.SetResult(request);
        scheduler.RunRoutines();
        if (launch is not null) client.Launch.SetResult(launch);
        scheduler.RunRoutines();

        Assert.Equal(launched ? new object[] { "ticket-1" } : [], client.Launched);
        Assert.Equal(failures, Failures(log));
    }

    [Fact]
    public void Below_os_21_nothing_is_requested_and_each_rate_logs_the_failure()
    {
        var log = new ListLogSink();
        using var _ = Log.Capture(log);
        // Version 20 is the highest that is still refused. The scheduler is never run here, so the
        // failure has to be logged inside Rate itself, once per call.
        var store = new FakeStore(osVersion: 20);
        using var service = new GoogleRatingService(new Scheduler(), store);
        service.Rate();
        service.Rate();
        Assert.Empty(store.Clients);
        Assert.Equal(2, Failures(log));
    }

    [Fact]
    public void Two_requests_run_side_by_side_and_a_failure_in_one_stops_both()
    {
        var log = new ListLogSink();
        using var _ = Log.Capture(log);
        var scheduler = new Scheduler();
        var store = new FakeStore(osVersion: 33);
        using var service = new GoogleRatingService(scheduler, store);
        service.Rate();
        service.Rate();
        scheduler.RunRoutines();
        Assert.Equal(2, store.Clients.Count);

        // The second request fails while the first is still waiting, so the first has to be
        // stopped by a failure that is not its own.
        store.Clients[1].Request.SetResult(new ReviewFlowResult("quota"));
        scheduler.RunRoutines();
        // A valid ticket arriving after the stop must be ignored: client 0 launches nothing, and
        // the failure count stays at 1.
        store.Clients[0].Request.SetResult(new ReviewFlowResult(null, "late ticket"));
        scheduler.RunRoutines();

        Assert.Empty(store.Clients[0].Launched);
        Assert.Equal(1, Failures(log));
    }

    [Fact]
    public void The_desktop_binds_the_dummy_which_only_logs()
    {
        var log = new ListLogSink();
        using var _ = Log.Capture(log);
        var container = new Engine.Composition.DiContainer();
        container.Install(new RatingInstaller());
        container.Build();
        var rating = container.Resolve<IRatingService>();
        Assert.IsType<DummyRatingService>(rating);
        rating.Rate();
        // The entire log is compared, so installing and resolving the service must not write any
        // line of their own.
        Assert.Equal(["[DummyRatingService] Rating dummy triggered!"], log.Lines);
    }
}
