using Engine.Scene;
using Engine.UI;

namespace Source.Common;

/// <summary>A question with a close button and answers; the first answer is the one showing the right sum.</summary>
public sealed class QuestionView : Component
{
    public Button? Close { get; set; }

    public Text? Question { get; set; }

    public List<AnswerView> Answers { get; set; } = new();
}
