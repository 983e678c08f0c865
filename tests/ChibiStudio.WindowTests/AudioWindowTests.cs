namespace ChibiStudio.WindowTests;

/// <summary>
/// Tests that read timings off the live window (a sound recording, a drifting row) or play long
/// scripted sessions run on their own: a machine busy with the other window tests blurs them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}

/// <summary>What the game plays reaches a real sound device: a private null sink, recorded and measured.</summary>
[Collection(AloneCollection.Name)]
public sealed class AudioWindowTests : IDisposable
{
    private static readonly string[] NamedSounds = { "tap", "camera", "whoosh", "success", "error" };
    private readonly VirtualScreen _screen = new();
    private readonly PulseSink _sink = new();

    public void Dispose()
    {
        _sink.Dispose();
        _screen.Dispose();
    }

    [Fact]
    public void Menu_and_game_music_play_throughout_and_every_named_sound_is_heard()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        Assert.True(_sink.Problem == null, _sink.Problem);
        using var game = GameSession.Start(_screen, "120 quit\n", _sink.Environment);
        Assert.True(game.WaitFor("Scene MainMenu", 40) != null, game.Output);
        Assert.DoesNotContain("No sound device", game.Output);

        using var recording = _sink.Record();
        // Three seconds of the menu, two of the game scene, then the music stops and each sound plays alone.
        Thread.Sleep(3000);
        var musicEnd = recording.Elapsed.TotalSeconds;
        game.Send("tap StartButton");
        Assert.True(game.WaitFor("Scene GameScene", 20) != null, game.Output);
        var gameStart = recording.Elapsed.TotalSeconds;
        Thread.Sleep(2000);
        var gameEnd = recording.Elapsed.TotalSeconds;
        game.Send("music off");
        Assert.True(game.WaitFor("Music off", 5) != null, game.Output);
        Thread.Sleep(800);
        var quietEnd = recording.Elapsed.TotalSeconds;
        var sent = new List<(string Clip, double At)>();
        foreach (var clip in NamedSounds)
        {
            sent.Add((clip, recording.Elapsed.TotalSeconds));
            game.Send("sound " + clip);
            Thread.Sleep(1200);
        }
        var samples = recording.Stop();
        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("Missing sound", game.Output);

        // Music: loud enough in nearly every tenth of a second, not a lone tap.
        var (menu, menuHeard) = Music(samples, 0.3, musicEnd);
        var (scene, sceneHeard) = Music(samples, gameStart + 0.2, gameEnd);
        var quiet = PulseSink.Rms(samples, quietEnd - 0.4, quietEnd);
        var report = $"menu music RMS {menu:0.0000} ({menuHeard:P0} of slices heard), game music {scene:0.0000} ({sceneHeard:P0}); "
            + $"after stopping {quiet:0.0000}; " + string.Join(", ", sent.Select(s => $"{s.Clip} {PulseSink.Rms(samples, s.At, s.At + 1.2):0.0000}"));
        Assert.True(menuHeard > 0.9 && menu > 0.01, "The menu music is not heard: " + report);
        Assert.True(sceneHeard > 0.9 && scene > 0.01, "The game music is not heard: " + report);
        Assert.True(quiet < 0.002, "Something plays after the music stopped: " + report);
        foreach (var (clip, at) in sent)
            Assert.True(PulseSink.Rms(samples, at, at + 1.2) > 0.005, $"{clip} is not heard: " + report);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "audio-levels.txt"), report);
    }

    /// <summary>RMS over the span and the share of its tenths of a second above a low floor.</summary>
    private static (float Rms, double Heard) Music(float[] samples, double from, double to)
    {
        var slices = Enumerable.Range(0, (int)((to - from) * 10)).Select(i => PulseSink.Rms(samples, from + i / 10.0, from + (i + 1) / 10.0)).ToList();
        return (PulseSink.Rms(samples, from, to), slices.Count == 0 ? 0 : slices.Count(r => r > 0.004f) / (double)slices.Count);
    }
}
