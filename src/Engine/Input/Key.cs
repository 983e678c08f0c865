namespace Engine.Input;

/// <summary>The keys the app listens to (besides the window's own full-screen key).</summary>
public enum Key
{
    Escape,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Backspace,
}

public static class KeyDigits
{
    /// <summary>The digit a key types (the main row and the number pad alike), or -1.</summary>
    public static int DigitOf(this Key key) => key is >= Key.Digit0 and <= Key.Digit9 ? key - Key.Digit0 : -1;
}
