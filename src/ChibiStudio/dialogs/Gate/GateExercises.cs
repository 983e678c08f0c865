using System.Globalization;
using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// The gate's sums and the numbers on its wrong buttons. A sum is one a grown-up adds at a glance
/// and a young child cannot: a total from 20 to 98, a first addend from 5 to the total minus one.
/// The wrong numbers are two-digit like the answer, all different and close to it, taken from a
/// window of neighbours in which the answer's place is itself random, so neither the digit count,
/// a repeat nor "the one in the middle" points at the right button.
/// </summary>
public static class GateExercises
{
    public const int MinSum = 20;
    public const int MaxSum = 98;
    public const int MinFirstAddend = 5;

    /// <summary>How many neighbouring numbers the wrong answers are drawn from, the answer included.</summary>
    public const int Window = 12;

    private const int MinLabel = 10;
    private const int MaxLabel = 99;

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

    /// <summary><paramref name="count"/> distinct two-digit numbers near <paramref name="answer"/>, none equal to it.</summary>
    public static int[] WrongAnswers(IRandomSource random, int answer, int count)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (answer is < MinLabel or > MaxLabel) throw new ArgumentOutOfRangeException(nameof(answer), answer, "a two-digit answer");
        if (count < 0 || count > Window - 1) throw new ArgumentOutOfRangeException(nameof(count), count, $"at most {Window - 1} wrong answers");

        // Where the answer stands in the window, kept inside the two-digit numbers.
        var lowest = Math.Max(MinLabel, answer - (Window - 1));
        var highest = Math.Min(answer, MaxLabel - (Window - 1));
        var start = random.Range(lowest, highest);
        var candidates = Enumerable.Range(start, Window).Where(n => n != answer).ToList();
        var picked = new int[count];
        for (var i = 0; i < count; i++)
        {
            var j = random.Range(i, candidates.Count - 1);
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            picked[i] = candidates[i];
        }

        return picked;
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
