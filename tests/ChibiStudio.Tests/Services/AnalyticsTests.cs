/*
 * Tests the way of an analytics report from a path of strings to a written line. AnalyticsService
 * logs the path and passes it to its back ends, MetricsService turns a path into a named event
 * with nested parameters, and LocalEventLog writes such events to a file as JSON lines. Small
 * recorders take the place of back ends and sinks, so results are read from lists, while the file
 * tests call Flush before they read. The StoreFixture supplies the captured log and the folder,
 * and xUnit creates and disposes one for each test case.
 */
using ChibiStudio.Tests.Storage;
using Newtonsoft.Json;
using Services.Analytics;

namespace ChibiStudio.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Recorders can share one list, so the order of its entries shows the order in which the back
    /// ends were called.
    /// </summary>
    private sealed class Recorder(List<string> calls, string name) : IAnalyticsImpl
    {
        public void SendReport(string[] messages) => calls.Add($"{name}:{string.Join("|", messages)}");
    }

    private sealed class Failing : IAnalyticsImpl
    {
        public void SendReport(string[] messages) => throw new InvalidOperationException("back end down");
    }

    private sealed class SinkRecorder : IMetricsSink
    {
        public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = new();

        public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) => Events.Add((name, parameters));
    }

    /// <summary>
    /// The first element names the event and the rest nest. The last one becomes a string value, as
    /// in "main.menu":"play.click", but an element alone after the name becomes a key with an empty
    /// object, as with splashscreen.
    /// </summary>
    [Theory]
    [InlineData(new[] { "funnel", "splashscreen" }, "{\"splashscreen\":{}}")]
    [InlineData(new[] { "funnel", "main.menu", "play.click" }, "{\"main.menu\":\"play.click\"}")]
    [InlineData(new[] { "funnel", "level.selector", "two.chibi.mode.click", "success" }, "{\"level.selector\":{\"two.chibi.mode.click\":\"success\"}}")]
    [InlineData(new[] { "funnel", "chibi.editor", "gallery", "save.photo.on.device", "success" }, "{\"chibi.editor\":{\"gallery\":{\"save.photo.on.device\":\"success\"}}}")]
    [InlineData(new[] { "funnel" }, "{}")]
    public void A_path_becomes_an_event_named_by_its_first_element_with_nested_parameters(string[] path, string expected)
    {
        var sink = new SinkRecorder();

        new MetricsService(sink).SendReport(path);

        var (name, parameters) = Assert.Single(sink.Events);
        Assert.Equal("funnel", name);
        Assert.Equal(expected, JsonConvert.SerializeObject(parameters));
        // Checks the types at each level, because other types could serialize to the same JSON.
        Assert.All(Flatten(parameters), v => Assert.True(v is string or Dictionary<string, object>));
        // GetEvent takes the path without the event name, hence the slice from 1.
        Assert.Equal(expected, JsonConvert.SerializeObject(MetricsService.GetEvent(path[1..])));
    }

    [Fact]
    public void The_facade_logs_the_path_and_hands_it_to_every_back_end_in_order()
    {
        var calls = new List<string>();
        // The null and the failing back end stand between a and b, so b is reached only if neither
        // of them ends the round.
        var service = new AnalyticsService([new Recorder(calls, "a"), null!, new Failing(), new Recorder(calls, "b")]);

        service.SendReport(AnalyticsConstants.FunnelMainMenuPlayClick);

        Assert.Equal(["a:funnel|main.menu|play.click", "b:funnel|main.menu|play.click"], calls);
        var lines = _fx.Lines("AnalyticsService");
        Assert.Equal("[AnalyticsService] Analytic report: funnel.main.menu.play.click", lines[0]);
        Assert.Contains("back end down", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_back_end_only_the_log_line_is_written()
    {
        new AnalyticsService([]).SendReport(AnalyticsConstants.FunnelChooseSet("2", "Hats"));

        Assert.Equal(["[AnalyticsService] Analytic report: funnel.choose.set.2.Hats"], _fx.Log_.Lines);
    }

    [Fact]
    public void Catalogue_entries_are_new_arrays_every_time()
    {
        var first = AnalyticsConstants.FunnelCreateChibi;
        // Writes into the returned array; if the catalogue handed out a shared one, the next read
        // would contain "changed".
        first[2] = "changed";

        Assert.Equal(["funnel", "chibi.editor", "creaction.chibi"], AnalyticsConstants.FunnelCreateChibi);
        Assert.NotSame(AnalyticsConstants.FunnelLevelSelectorSetsSuccess("1"), AnalyticsConstants.FunnelLevelSelectorSetsSuccess("1"));
        Assert.Equal(["funnel", "chibi.editor", "choose.background", "3", "not.enough.storage"],
            AnalyticsConstants.FunnelChibiEditorChooseBackgroundNotEnoughStorage("3"));
    }

    [Fact]
    public void The_local_log_writes_one_line_per_event_without_identifiers_and_rolls_over()
    {
        var path = Path.Combine(_fx.Folder, "data", LocalEventLog.FileName);
        using var log = new LocalEventLog(path, () => new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        var metrics = new MetricsService(log);

        metrics.SendReport(AnalyticsConstants.FunnelSplashShow);
        metrics.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceSuccess);
        log.Flush();

        Assert.Equal(
            [
                "{\"event\":\"funnel\",\"time\":\"2024-05-06T07:08:09.000Z\",\"parameters\":{\"splashscreen\":{}}}",
                "{\"event\":\"funnel\",\"time\":\"2024-05-06T07:08:09.000Z\",\"parameters\":{\"chibi.editor\":{\"gallery\":{\"save.photo.on.device\":\"success\"}}}}",
            ],
            File.ReadAllLines(path));

        // The text alone is as long as MaxFileBytes, and the JSON around it takes the line past
        // that. The big line must therefore end up in the old file, with "after" alone in the
        // current one.
        var big = new string('x', (int)LocalEventLog.MaxFileBytes);
        metrics.SendReport(["funnel", big]);
        log.Flush();
        metrics.SendReport(["funnel", "after"]);
        log.Flush();
        Assert.Contains(big, File.ReadAllText(log.OldFilePath), StringComparison.Ordinal);
        Assert.EndsWith("analytics.1.jsonl", log.OldFilePath, StringComparison.Ordinal);
        Assert.Contains("after", Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_local_log_that_cannot_be_written_logs_once_and_never_throws()
    {
        Directory.CreateDirectory(_fx.Folder);
        // A plain file stands where the log needs a folder, so neither the folder nor the log file
        // can be created. Both flushes fail, yet only one line may be logged.
        var blocker = Path.Combine(_fx.Folder, "file");
        File.WriteAllText(blocker, "");
        using var log = new LocalEventLog(Path.Combine(blocker, LocalEventLog.FileName));

        log.ReportEvent("funnel", new Dictionary<string, object> { ["a"] = "b" });
        log.Flush();
        log.ReportEvent("funnel", new Dictionary<string, object> { ["a"] = "c" });
        log.Flush();

        Assert.Single(_fx.Lines("LocalEventLog"));
    }

    /// <summary>
    /// Walks the nested maps depth first and yields each inner map before its values:
    /// {"a":{"b":"c"}} gives the map under a, then "c".
    /// </summary>
    private static IEnumerable<object> Flatten(IReadOnlyDictionary<string, object> map) =>
        map.Values.SelectMany(v => v is Dictionary<string, object> inner ? Flatten(inner).Prepend(v) : [v]);
}
