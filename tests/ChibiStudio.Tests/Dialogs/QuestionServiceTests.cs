using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs;
using Engine.Scene;
using Engine.UI;
using Source.Common;

namespace ChibiStudio.Tests.Dialogs;

public sealed class QuestionServiceTests
{
    private static (QuestionService Service, QuestionView View, Button[] Answers, Button Close) Make()
    {
        var root = new GameObject("Question");
        var view = root.AddComponent<QuestionView>();
        view.Close = new GameObject("Close", root).AddComponent<Button>();
        view.Question = new GameObject("Text", root).AddComponent<Text>();
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            var o = new GameObject("Answer" + i, root);
            buttons[i] = o.AddComponent<Button>();
            var answer = o.AddComponent<AnswerView>();
            answer.Init(i + 1, buttons[i], o.AddComponent<Text>());
            view.Answers.Add(answer);
        }

        root.SetActive(false);
        var service = new QuestionService(new SystemRandomSource(new Random(3))) { View = view };
        return (service, view, buttons, view.Close);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_first_answer_is_the_right_sum_and_one_tap_ends_the_question(int tapped, bool expected)
    {
        var (service, view, answers, _) = Make();
        var results = new List<bool>();

        service.Answer(results.Add);
        var parts = view.Question!.Value.TrimEnd('=', ' ').Split(" + ").Select(int.Parse).ToArray();
        Assert.Equal(service.CorrectAnswer, parts.Sum());
        Assert.Equal(service.CorrectAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture), view.Answers[0].Answer!.Value);
        Assert.InRange(int.Parse(view.Answers[1].Answer!.Value, System.Globalization.CultureInfo.InvariantCulture) - service.CorrectAnswer, 5, 19);

        answers[tapped].Click();
        answers[0].Click();

        Assert.Equal([expected], results);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_answers_nothing()
    {
        var (service, view, answers, close) = Make();
        var results = new List<bool>();
        service.Answer(results.Add);

        close.Click();
        answers[0].Click();

        Assert.Empty(results);
        Assert.False(view.GameObject.ActiveSelf);
    }
}
