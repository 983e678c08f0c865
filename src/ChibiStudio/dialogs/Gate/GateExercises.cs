using System.Globalization;
using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// The gate's sums: ones a grown-up adds at a glance and a young child cannot, a total from 20 to
/// 98 (always two digits to type), a first addend from 5 to the total minus one.
/// </summary>
public static class GateExercises
{
    public const int MinSum = 20;
    public const int MaxSum = 98;
    public const int MinFirstAddend = 5;

    /// <summary>Every sum the gate can ask, question ("23+45=") to answer ("68"), smallest total first.</summary>
    public static readonly IReadOnlyDictionary<string, string> All = BuildAll();

    private static readonly Dictionary<string, int> Indices =
        All.Keys.Select((question, index) => (question, index)).ToDictionary(p => p.question, p => p.index, StringComparer.Ordinal);

    public static (string Question, string Answer) Pick(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var sum = random.Range(MinSum, MaxSum);
        var first = random.Range(MinFirstAddend, sum - 1);
        return (Question(first, sum - first), Text(sum));
    }

    /// <summary>The place of <paramref name="question"/> in <see cref="All"/>, or -1.</summary>
    public static int IndexOf(string question) => Indices.GetValueOrDefault(question, -1);

    public static string Question(int first, int second) => string.Create(CultureInfo.InvariantCulture, $"{first}+{second}=");

    public static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, string> BuildAll()
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var sum = MinSum; sum <= MaxSum; sum++)
            for (var first = MinFirstAddend; first <= sum - 1; first++)
                all[Question(first, sum - first)] = Text(sum);
        return all;
    }
}
