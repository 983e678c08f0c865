/*
 * Captures the log before the game scene is built, then runs 120 frames (four seconds) and fails
 * if any line says "no subscriber".
 */
using Engine.Diagnostics;

namespace ChibiStudio.Tests.Stage;

public sealed class SceneSignalsTests
{
    [Fact]
    public void Entering_the_game_scene_fires_no_signal_that_nothing_receives()
    {
        var log = new ListLogSink();
        using var _ = Log.Capture(log);
        using var game = new GameHarness();
        for (var i = 0; i < 120; i++) game.Headless.Frame(1 / 30f);

        Assert.DoesNotContain(log.Lines, l => l.Contains("no subscriber", StringComparison.Ordinal));
    }
}
