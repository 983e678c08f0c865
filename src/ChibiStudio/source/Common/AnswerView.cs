using Engine.Scene;
using Engine.UI;

namespace Source.Common;

/// <summary>One answer of a <see cref="QuestionView"/>; a tap raises <see cref="OnClick"/> with its number.</summary>
public sealed class AnswerView : Component
{
    private int _nuber;
    private Button? _button;
    private Text? _text;

    public event Action<int>? OnClick;

    public int Number => _nuber;

    public Text? Answer => _text;

    public void Init(int number, Button button, Text text)
    {
        ArgumentNullException.ThrowIfNull(button);
        _button?.OnClick.RemoveListener(RaiseClick);
        _nuber = number;
        _button = button;
        _text = text;
        _button.OnClick.AddListener(RaiseClick);
    }

    private void RaiseClick() => OnClick?.Invoke(_nuber);
}
