using ChibiStudio.Dialogs.Gate;

namespace ChibiStudio.Tests.Dialogs;

/// <summary>Many openings of the real gate, tapped by someone who cannot add, and by someone who can.</summary>
public sealed class GateStatisticsTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// A child opens the gate again about every few seconds and taps anywhere on the pad (digits,
    /// backspace, close) until the gate closes or rests. Per real attempt random typing hits about
    /// one time in a hundred; the rests after three misses bring the share of openings far lower.
    /// </summary>
    [Fact]
    public void Tapping_at_random_through_ten_thousand_openings_gets_through_at_most_one_time_in_a_hundred()
    {
        const int openings = 10_000;
        using var app = new DialogHarness(seed: 2024);
        var tapper = new Random(99);
        var gate = app.Gate;
        var buttons = gate.DigitKeys.Select(k => k.GameObject).Append(gate.BackspaceKey.GameObject).Append(gate.CloseButton.GameObject).ToArray();
        int passed = 0, attempts = 0, rests = 0;
        for (var i = 0; i < openings; i++)
        {
            app.Bus.Fire(new GateSignal(() => passed++));
            app.Wait(0.6);
            if (gate.Resting.ActiveSelf)
            {
                rests++;
                for (var t = 0; t < 5; t++) app.Tap(buttons[tapper.Next(buttons.Length)]);
            }
            else
            {
                attempts++;
                for (var t = 0; t < 40 && gate.GameObject.ActiveSelf && gate.Asking.ActiveSelf; t++)
                {
                    app.Tap(buttons[tapper.Next(buttons.Length)]);
                    app.Step(0.02);
                }
            }

            app.Wait(1.2);
            if (gate.GameObject.ActiveSelf) app.Tap(gate.CloseButton.GameObject);
            app.Wait(1.2);
        }

        output.WriteLine($"{passed} of {openings} openings passed; {attempts} met the pad, {rests} the rest; {app.Store.GetInt(GateRest.MissesKey)} misses pending");
        Assert.True(passed <= openings / 100, $"{passed} of {openings} openings got through ({attempts} real attempts, {rests} rests)");
        Assert.True(rests > openings / 2, $"only {rests} openings met a rest");
    }

    [Fact]
    public void A_grown_up_typing_the_answer_always_gets_through()
    {
        using var app = new DialogHarness(seed: 5);
        var passed = 0;
        for (var i = 0; i < 500; i++)
        {
            app.Bus.Fire(new GateSignal(() => passed++));
            app.Step(0.6);
            app.Gate.TypeAnswer(app.Tap);
            app.Step(0.2);
        }

        Assert.Equal(500, passed);
    }
}
