using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Gate;

namespace ChibiStudio.Tests.Dialogs;

/// <summary>Many openings of the real gate, tapped by someone who cannot add.</summary>
public sealed class GateStatisticsTests
{
    private const int Openings = 4000;

    [Fact]
    public void Tapping_at_random_passes_one_time_in_the_number_of_buttons_and_the_answer_stands_anywhere()
    {
        using var app = new DialogHarness(seed: 2024);
        var tapper = new Random(99);
        var passed = 0;
        var buttons = app.Gate.FalseButtons.Count + 1;
        var places = new Dictionary<float, int>();
        for (var i = 0; i < Openings; i++)
        {
            app.Bus.Fire(new GateSignal(() => passed++));
            app.Step(0.6);
            var x = app.Gate.TrueButton.Parent!.Transform.AnchoredPosition.X;
            places[x] = places.GetValueOrDefault(x) + 1;
            var all = app.Gate.FalseButtons.Prepend(app.Gate.TrueButton).ToList();
            app.Tap(all[tapper.Next(all.Count)]);
            app.Step(1.2);
        }

        // Binomial(4000, 1/4): standard deviation about 27 passes; allow four of them.
        Assert.InRange(passed, 0, Openings / buttons + 110);
        Assert.Equal(buttons, places.Count);
        // Each place is expected 1000 times (sd about 27); chi-square with 3 degrees of freedom below 16.3 (p = 0.001).
        var expected = (double)Openings / buttons;
        var chi = places.Values.Sum(n => (n - expected) * (n - expected) / expected);
        Assert.True(chi < 16.3, $"answer places {string.Join(", ", places.Values)} (chi-square {chi:F1})");
    }

    /// <summary>
    /// Someone who reads numbers but cannot add may pick by size. The answer's rank among the
    /// four numbers is spread evenly, except near the top of the two-digit numbers where few
    /// larger ones exist.
    /// </summary>
    [Theory]
    [InlineData(0)] // the smallest number
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)] // the largest number
    public void Picking_by_size_does_not_beat_chance_by_much(int rank)
    {
        var random = new SystemRandomSource(new Random(rank + 17));
        var hits = 0;
        for (var i = 0; i < 20000; i++)
        {
            var (_, answerText) = GateExercises.Pick(random);
            var answer = int.Parse(answerText, System.Globalization.CultureInfo.InvariantCulture);
            var labels = GateExercises.WrongAnswers(random, answer, 3).Append(answer).Order().ToArray();
            if (labels[rank] == answer) hits++;
        }

        Assert.InRange(hits / 20000.0, 0.21, 0.29);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(55)]
    [InlineData(97)]
    [InlineData(98)]
    [InlineData(10)]
    [InlineData(99)]
    public void Wrong_answers_at_the_ends_of_the_two_digit_numbers_stay_two_digit_and_distinct(int answer)
    {
        var random = new SystemRandomSource(new Random(answer));
        for (var i = 0; i < 300; i++)
        {
            var wrong = GateExercises.WrongAnswers(random, answer, GateExercises.Window - 1);
            Assert.Equal(GateExercises.Window - 1, wrong.Distinct().Count());
            Assert.DoesNotContain(answer, wrong);
            Assert.All(wrong, n => Assert.InRange(n, 10, 99));
        }
    }
}
