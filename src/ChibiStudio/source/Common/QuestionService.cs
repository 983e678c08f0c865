/*
 * Asks a sum and reports through a callback whether the right answer was tapped. Answer opens the
 * view and subscribes to its buttons; a tap goes through SelectAnswer, which closes the window
 * before calling back. View must be set beforehand, otherwise the callback is not called.
 */
using System.Globalization;
using ChibiStudio.Dialogs.Common;
using Engine.Diagnostics;

namespace Source.Common;

/// <summary>
/// A second grown-ups question (a two-digit sum) for screens that carry a <see cref="QuestionView"/>.
/// The first answer view shows the right sum; <c>onAsk</c> hears whether the tapped answer was it.
/// </summary>
public sealed class QuestionService
{
    private readonly IRandomSource _random;
    private Action<bool>? _tryAnswer;
    private int _correctAnswer;

    public QuestionService(IRandomSource random) => _random = random;

    public QuestionView? View { get; set; }

    public int CorrectAnswer => _correctAnswer;

    public void Answer(Action<bool> onAsk)
    {
        if (View is not { } view)
        {
            Log.Warning("[QuestionService] No question view to ask with");
            return;
        }

        // Drops the subscriptions of an ask still open, so one tap is not heard twice. It also
        // clears the callback, so it must run before the new one is stored.
        CloseWindow();
        _tryAnswer = onAsk;
        view.GameObject.SetActive(true);
        view.Close?.OnClick.AddListener(CloseWindow);
        if (view.Question is { } question) question.Value = CreateQuestions();
        for (var i = 0; i < view.Answers.Count; i++)
        {
            var answer = view.Answers[i];
            var shown = i == 0 ? _correctAnswer : _correctAnswer + _random.Range(5, 19);
            if (answer.Answer is { } label) label.Value = shown.ToString(CultureInfo.InvariantCulture);
            answer.OnClick += SelectAnswer;
        }
    }

    public string CreateQuestions()
    {
        _correctAnswer = _random.Range(20, 98);
        // Stays below the sum so that the second number is at least 1: a sum of 20 gives 5 + 15 up
        // to 19 + 1.
        var first = _random.Range(5, _correctAnswer - 1);
        return string.Format(CultureInfo.InvariantCulture, "{0} + {1} =", first, _correctAnswer - first);
    }

    private void SelectAnswer(int answer)
    {
        // Kept in a local because CloseWindow clears the field.
        var tryAnswer = _tryAnswer;
        CloseWindow();
        // Judged by the view's number, not the sum shown.
        tryAnswer?.Invoke(answer == 1);
    }

    /// <summary>
    /// The close button comes here directly, so closing without an answer drops the callback
    /// uncalled.
    /// </summary>
    private void CloseWindow()
    {
        if (View is not { } view) return;
        view.Close?.OnClick.RemoveAllListeners();
        foreach (var answer in view.Answers) answer.OnClick -= SelectAnswer;
        _tryAnswer = null;
        view.GameObject.SetActive(false);
    }
}
