/*
 * Performs actions in the stage, gallery, editor and dialogs and compares the clip names that the
 * silent audio device recorded. Heard wraps an action and returns only the clips added during it,
 * so setup done earlier doesn't count. Some checks demand the exact sequence, while others only
 * need one clip to be among those heard. The last test leaves the app aside and reads the shipped
 * WAV files themselves, checking length, loudness and a silent ending.
 */
using ChibiStudio.Kit;
using ChibiStudio.Storage;
using System.Numerics;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Shell;
using ChibiStudio.Stage;
using ChibiStudio.Tests.Dialogs;
using ChibiStudio.Tests.Editor;
using ChibiStudio.Tests.Photos;
using NotificationWindow;

namespace ChibiStudio.Tests.Stage;

/// <summary>Every action answers with its own sound, recorded through the silent sound device.</summary>
[Collection(EditorCollection.Name)]
public sealed class ActionSoundTests
{
    /// <summary>The clips played by <paramref name="act"/>, in order.</summary>
    private static List<string> Heard(Engine.Audio.NullAudio audio, Action act)
    {
        // The device's list only grows during the action, so skipping the earlier count leaves the
        // new clips. With 5 clips before and 7 after, the last two are returned.
        var before = audio.Played.Count;
        act();
        return audio.Played.Skip(before).ToList();
    }

    [Fact]
    public void On_the_stage_placing_picking_up_dropping_resizing_binning_choosing_and_a_full_stage_each_sound()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1], [2]));
        var s = new StageDriver(g);
        var audio = g.App.Audio;
        // The steps share one stage and run in this order. The first places the doll that the next
        // three address as index 0, and the basket step places another and drops the last one, so
        // that first doll stays.
        var steps = new (string Action, Action Act, string[] Clips)[]
        {
            ("a character placed", () => { s.Place(0); g.Headless.Step(0.2); }, ["tap", "pop"]),
            ("a character dragged and let go", () => s.Move(0, new Vector2(60, 0)), ["pickup", "drop"]),
            ("the wheel over it", () => s.Wheel(0, 1), ["resize"]),
            ("its handle dragged", () => { g.Headless.Step(0.5); s.Turn(0, 40, 1.2f); }, ["resize"]),
            ("a background chosen", () =>
            {
                g.Headless.Tap(g.View.BackgroundButton.GameObject);
                g.Headless.Tap(g.View.SetBackgroundButtons[3].GameObject);
            }, ["choose"]),
            ("a character dropped in the basket", () => { s.Place(1); g.Headless.Step(0.2); s.DropOnBasket(s.Dolls.Count - 1); }, ["bin"]),
            ("a full stage", () =>
            {
                while (s.Dolls.Count < Limits.OnStage) s.Place(0);
                // Lets the filling settle before the one extra placement that the full stage must
                // refuse.
                g.Headless.Step(0.1);
                s.Place(0);
            }, ["error"]),
        };
        foreach (var (action, act, clips) in steps)
        {
            var heard = Heard(audio, act);
            // Only the presence of each clip is checked, so extra clips and their order don't fail
            // a step. The message lists what was heard.
            foreach (var clip in clips) Assert.True(heard.Contains(clip), $"{action}: heard {string.Join(", ", heard)}, not {clip}");
        }
    }

    [Fact]
    public void A_photo_clicks_whooshes_into_the_gallery_and_lands_with_the_success_sound_and_a_full_gallery_sounds_gently()
    {
        // One photo below the limit, so the first shot fills the gallery and the second is
        // refused.
        using var g = new GalleryHarness(PhotoFixtures.Stored(Limits.Photos - 1));
        g.FinishLoading();
        var audio = g.App.Audio;
        var feedback = g.Game.PhotoFeedback;
        var heard = Heard(audio, () =>
        {
            g.Headless.Tap(g.Game.TakePhotoButton.GameObject);
            // The frame limit makes a flash that never starts fail at the assert below instead of
            // looping for ever. The flight is awaited in the same way.
            for (var i = 0; i < 10 && !feedback.IsFlashing; i++) g.Headless.Frame();
            Assert.True(feedback.IsFlashing);
            for (var i = 0; i < 20 && !feedback.IsFlying; i++) g.Headless.Frame();
            Assert.True(feedback.IsFlying);
            Assert.Equal(Limits.Photos - 1, feedback.Count); // counted when it lands
            // Covers the hold and the whole flight plus a tenth of a second, so the landing, its
            // sound and the new count all fall inside the recorded action.
            g.Headless.Step(PhotoFeedback.HoldSeconds + PhotoFeedback.FlightSeconds + 0.1);
        });
        Assert.Equal(["tap", "camera", "whoosh", "success"], heard);
        Assert.False(feedback.IsFlying);
        Assert.False(feedback.IsFlashing);
        Assert.Equal(Limits.Photos, feedback.Count);
        Assert.True(feedback.Badge.ActiveSelf);

        heard = Heard(audio, () => g.Headless.Tap(g.Game.TakePhotoButton.GameObject));
        Assert.Equal(["tap", "error"], heard);
    }

    [Fact]
    public void In_the_editor_a_refused_item_sounds_gently_and_accepting_sounds_happy()
    {
        using var e = new EditorHarness();
        e.Open();
        var dress = e.Catalogue.Exeptions.Dresses[0];
        e.Wear(dress);
        // The dress put on just before is what makes the wings a refused item. The refusal leaves
        // a question open, which is answered with yes before the accept button is tapped.
        Assert.Contains("error", Heard(e.Audio, () => e.Wear(e.Catalogue.Exeptions.Wings[0])));
        e.Answer(yes: true);
        Assert.Contains("success", Heard(e.Audio, () => e.Tap(e.View.AcceptButton)));
    }

    [Fact]
    public void The_settings_chips_and_music_switch_and_a_wrong_gate_answer_each_sound()
    {
        using var d = new DialogHarness();
        d.Bus.Fire(new SettingsSignal());
        // Takes a chip for a language other than the current one, so the tap is a real change.
        var chip = d.Settings.LanguageButtons.First(b => b.Code != d.Texts.Language);
        Assert.Equal(["chip"], Heard(d.Audio, () => d.Tap(chip.Button.GameObject)));
        var first = Heard(d.Audio, () => d.Tap(d.Settings.SoundButton.GameObject));
        var second = Heard(d.Audio, () => d.Tap(d.Settings.SoundButton.GameObject));
        // The clips of both taps are joined, so together they must be exactly one switch-off
        // followed by one switch-on.
        Assert.Equal(["switch-off", "switch-on"], first.Concat(second));
        d.Tap(d.Settings.CloseButton.GameObject);

        d.Bus.Fire(new GateSignal(null));
        d.Step(0.6);
        Assert.Contains("error", Heard(d.Audio, () => d.Gate.Type(d.Gate.WrongAnswer(), d.Tap)));
    }

    [Fact]
    public void The_tutorials_last_notice_cheers_and_its_OK_still_answers_under_the_confetti()
    {
        using var d = new DialogHarness();
        var done = 0;
        // The callback counts its runs. The final check wants exactly one after the OK tap, so a
        // lost tap and a doubled one both fail.
        var heard = Heard(d.Audio, () => d.Bus.Fire(new WarningSignal(NoticeArt.FinalTutorialKey, TypeAction.NotificationAndAction, () => done++)));
        Assert.Equal(["cheer"], heard);
        d.Step(0.6);
        Assert.True(d.Warning.Confetti.IsFalling);
        // The confetti falls over the OK button without catching its tap.
        d.Tap(d.Warning.OkButton);
        d.Step(0.2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Every_effect_is_shipped_short_and_ends_in_silence()
    {
        foreach (var clip in SoundEffects.AllClips)
        {
            var path = Path.Combine(DialogHarness.RepoRoot(), "content", "audio", clip + ".wav");
            Assert.True(File.Exists(path), $"no {clip}.wav");
            var (samples, rate) = ReadWav(path);
            // Samples divided by the rate gives seconds: 22050 samples at 44100 Hz last 0.5 s,
            // inside the allowed 0.05 to 1.8.
            Assert.InRange(samples.Length / (double)rate, 0.05, 1.8);
            // A two-hundredth of the rate is 5 ms of samples, for example 220 at 44100 Hz.
            var tail = samples[^(rate / 200)..].Max(Math.Abs);
            var peak = samples.Max(Math.Abs);
            // The tail may reach a fiftieth of the peak, so a peak of 10000 allows 200, and the
            // very last sample must be exactly zero. A clip cut off while still sounding would
            // click.
            Assert.True(tail <= peak / 50 && samples[^1] == 0, $"{clip} ends mid-sound ({tail} of {peak} in its last 5 ms)");
            // Sixty per cent of 32767 is 19660.2, so the loudest sample may be at most 19660.
            Assert.True(peak < 0.6 * short.MaxValue, $"{clip} is too loud: peak {peak}");
        }
    }

    /// <summary>16-bit mono PCM samples and the rate of a plain WAV file.</summary>
    private static (short[] Samples, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // In the plain layout, with the format chunk first, the sample rate is the 32-bit number
        // at byte 24.
        var rate = BitConverter.ToInt32(bytes, 24);
        // Chunks start after the 12-byte RIFF header. Each has a 4-byte name and a 4-byte size, so
        // a 16-byte format chunk at 12 moves the search to 12 + 8 + 16 = 36.
        var at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data")
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        var length = BitConverter.ToInt32(bytes, at + 4);
        var samples = new short[length / 2];
        // BlockCopy counts in bytes, so it takes the chunk's byte length and not the number of
        // samples, which is half of that.
        Buffer.BlockCopy(bytes, at + 8, samples, 0, length);
        return (samples, rate);
    }
}
