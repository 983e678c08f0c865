using ChibiStudio.Dialogs.Gate;
using Engine.Scene;

namespace ChibiStudio.Tests.Dialogs;

/// <summary>What a grown-up does at the gate: read the sum and type its digits on the pad.</summary>
public static class GateTyping
{
    public static string Answer(this GateView gate) => GateController.MathPopUpExercises[gate.MathText.Value];

    public static void TypeAnswer(this GateView gate, Action<GameObject> tap) => gate.Type(gate.Answer(), tap);

    public static void Type(this GateView gate, string digits, Action<GameObject> tap)
    {
        foreach (var c in digits) tap(gate.DigitKeys[c - '0'].GameObject);
    }

    /// <summary>A two-digit number that is not the answer.</summary>
    public static string WrongAnswer(this GateView gate) => gate.Answer() == "55" ? "56" : "55";
}
