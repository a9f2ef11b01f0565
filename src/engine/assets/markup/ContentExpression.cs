/*
 * Computes expressions while reading them, with no syntax tree in between. ReadText copies plain
 * characters and, at a dollar, hands over to Variable or ReadTerm; inside brackets ReadChoice
 * calls ReadOperation, which works down the operator levels to ReadTerm and from there to
 * ReadName. They all move the one shared mPosition forward, so an instance serves for a single
 * pass over its text. Mistakes are thrown as FormatException, to which ContentScope.Resolve adds
 * the place.
 */
using System.Globalization;
using System.Text;

namespace Gorvanth.Engine;

/// <summary>
/// Works out <c>$name</c> and <c>$(arithmetic)</c> in content. Every value is a text, read as a number where need be.
/// </summary>
internal sealed class ContentExpression(string text, Func<string, string?> variables)
{
    // From the loosest binding to the tightest; a sign that begins another comes after it.
    private static readonly (string Sign, Func<string, string, string> Apply)[][] Operators =
    [
        [("or ", (a, b) => Format(IsTrue(a) || IsTrue(b)))],
        [("and ", (a, b) => Format(IsTrue(a) && IsTrue(b)))],
        [
            ("==", (a, b) => Format(AreEqual(a, b))), ("!=", (a, b) => Format(!AreEqual(a, b))),
            ("<=", (a, b) => Format(Number(a) <= Number(b))), (">=", (a, b) => Format(Number(a) >= Number(b))),
            ("<", (a, b) => Format(Number(a) < Number(b))), (">", (a, b) => Format(Number(a) > Number(b))),
        ],
        [("+", (a, b) => Format(Number(a) + Number(b))), ("-", (a, b) => Format(Number(a) - Number(b)))],
        [
            ("*", (a, b) => Format(Number(a) * Number(b))), ("/", (a, b) => Format(Number(a) / Number(b))),
            ("%", (a, b) => Format(Number(a) % Number(b))),
        ],
    ];

    /// <summary>
    /// The number of arguments is part of the key, which is how "rand" can have two forms. Angles
    /// are in degrees: sin(90) is SinPi(0.5), or 1. The list given to "pick" is words, so it does
    /// not go through Numeric.
    /// </summary>
    private static readonly Dictionary<(string Name, int Arguments), Func<string[], string>> Functions = new()
    {
        [("sin", 1)] = Numeric(x => double.SinPi(x[0] / 180)),
        [("cos", 1)] = Numeric(x => double.CosPi(x[0] / 180)),
        [("abs", 1)] = Numeric(x => Math.Abs(x[0])),
        [("sqrt", 1)] = Numeric(x => Math.Sqrt(x[0])),
        [("floor", 1)] = Numeric(x => Math.Floor(x[0])),
        [("round", 1)] = Numeric(x => Math.Round(x[0], MidpointRounding.AwayFromZero)),
        [("min", 2)] = Numeric(x => x.Min()),
        [("max", 2)] = Numeric(x => x.Max()),
        [("pow", 2)] = Numeric(x => Math.Pow(x[0], x[1])),
        [("lerp", 3)] = Numeric(x => double.Lerp(x[0], x[1], x[2])),
        [("rand", 1)] = Numeric(x => Scatter(x[0])),
        [("rand", 3)] = Numeric(x => double.Lerp(x[1], x[2], Scatter(x[0]))),
        [("pick", 2)] = x => Pick(ValueParser.Words(x[0]), (int)Number(x[1])),
    };

    /// <summary>
    /// The index of the first character not yet read; it never moves back.
    /// </summary>
    private int mPosition;

    private char Next => mPosition < text.Length ? text[mPosition] : '\0';

    public static string Substitute(string text, Func<string, string?> variables) =>
        text.Contains('$') ? new ContentExpression(text, variables).ReadText() : text;

    /// <summary>
    /// The comparison is by exact text: a computed zero is formatted as "0" and is false, but a
    /// written "0.0" is true.
    /// </summary>
    public static bool IsTrue(string value) => value is not ("" or "0" or "false");

    // Adding zero turns a negative zero into a plain one.
    public static string Format(double number) =>
        (Math.Round(number, 9) + 0.0).ToString("0.#########", CultureInfo.InvariantCulture);

    private static string Format(bool truth) => truth ? "true" : "false";

    private static bool TryNumber(string value, out double number) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    private static double Number(string value) =>
        TryNumber(value, out var number) ? number : throw new FormatException($"\"{value}\" is no number");

    /// <summary>
    /// Two numbers are equal by value, so "1.0" equals "1"; if either side is no number, the texts
    /// must match exactly, case included.
    /// </summary>
    private static bool AreEqual(string a, string b) => TryNumber(a, out var x) && TryNumber(b, out var y) ? x == y : a == b;

    private static Func<string[], string> Numeric(Func<double[], double> function) =>
        arguments => Format(function(Array.ConvertAll(arguments, Number)));

    private static string Pick(string[] words, int index) => words.Length == 0 ? "" : words[(int)Maths.Repeat(index, words.Length)];

    /// <summary>A number from 0 to 1 that looks random and is always the same for one seed.</summary>
    private static double Scatter(double seed)
    {
        const ulong GoldenRatio = 0x9E3779B97F4A7C15;
        // Without the added constant a seed of 0, whose bits are all zero, would stay 0 through
        // every round. The sums and products are meant to wrap at 64 bits.
        var bits = BitConverter.DoubleToUInt64Bits(seed) + GoldenRatio;
        for (var round = 0; round < 3; round++)
        {
            bits = (bits ^ (bits >> 31)) * GoldenRatio;
        }

        return bits / (double)ulong.MaxValue;
    }

    private string ReadText()
    {
        var result = new StringBuilder();
        while (mPosition < text.Length)
        {
            var character = text[mPosition++];
            if (character == '$' && (Next == '(' || char.IsAsciiLetter(Next)))
            {
                // A bare name runs on through letters and digits, so "$widthpx" asks for widthpx,
                // while "$(width)px" ends the name at the bracket. A dollar before a digit or at
                // the end stays as it is.
                result.Append(Next == '(' ? ReadTerm() : Variable(ReadWhile(char.IsAsciiLetterOrDigit)));
                continue;
            }

            result.Append(character);
            // A doubled dollar comes out as one, and skipping the second keeps "$$x" from being
            // read as a variable.
            mPosition += character == '$' && Next == '$' ? 1 : 0;
        }

        return result.ToString();
    }

    private string ReadChoice()
    {
        var value = ReadOperation(0);
        if (!Take("?"))
        {
            return value;
        }

        // Both branches are worked out whatever the condition, because reading is what moves the
        // position on. An unknown name is therefore an error even in the branch not chosen.
        var whenTrue = ReadChoice();
        Expect(":");
        var whenFalse = ReadChoice();
        return IsTrue(value) ? whenTrue : whenFalse;
    }

    private string ReadOperation(int level)
    {
        if (level == Operators.Length)
        {
            return ReadTerm();
        }

        var value = ReadOperation(level + 1);
        // Take moves past the sign that matches; if none does, Find returns a default tuple whose
        // Apply is null and the loop ends. The right side is read one level tighter, so "1+2*3"
        // adds 1 and 6, and "10-4-3" runs from the left: 6, then 3.
        while (Array.Find(Operators[level], candidate => Take(candidate.Sign)).Apply is { } apply)
        {
            value = apply(value, ReadOperation(level + 1));
        }

        return value;
    }

    private string ReadTerm()
    {
        // Inside brackets the dollar is optional, so "$(a + $b)" and "$(a + b)" are the same.
        Take("$");
        if (Take("-"))
        {
            return Format(-Number(ReadTerm()));
        }

        // These signs apply to the next term alone: "!a == b" compares !a with b. The blank in
        // "not " keeps a name such as "notch" whole.
        if (Take("!") || Take("not "))
        {
            return Format(!IsTrue(ReadTerm()));
        }

        if (Take("("))
        {
            return Closed(ReadChoice(), ")");
        }

        if (Take("'"))
        {
            return Closed(ReadWhile(character => character != '\''), "'");
        }

        return char.IsAsciiDigit(Next) || Next == '.'
            ? ReadWhile(character => char.IsAsciiDigit(character) || character == '.')
            : ReadName();
    }

    private string ReadName()
    {
        var name = ReadWhile(char.IsAsciiLetterOrDigit);
        if (!Take("("))
        {
            return name is "true" or "false" ? name : Variable(name);
        }

        // At least one argument is read, so empty brackets end in "a value is missing", as does
        // any spot where a term should begin but none does.
        List<string> arguments = [ReadChoice()];
        while (Take(","))
        {
            arguments.Add(ReadChoice());
        }

        Expect(")");
        return Functions.TryGetValue((name, arguments.Count), out var function)
            ? function([.. arguments])
            : throw new FormatException($"there is no function \"{name}\" of {arguments.Count} values");
    }

    private string Variable(string name) =>
        variables(name) ?? throw new FormatException(name.Length == 0 ? "a value is missing" : $"there is no variable \"{name}\"");

    private string ReadWhile(Func<char, bool> belongs)
    {
        var start = mPosition;
        // The length has to be tested here, since Next gives '\0' at the end and the test for
        // quoted text would accept that without end.
        while (mPosition < text.Length && belongs(Next))
        {
            mPosition++;
        }

        return text[start..mPosition];
    }

    private bool Take(string sign)
    {
        // Blanks are skipped even if the sign is not found, so several signs can be tried in turn.
        // ReadText does not look for its dollars this way, as that would lose the blanks of plain
        // text.
        ReadWhile(char.IsWhiteSpace);
        var found = text.AsSpan(mPosition).StartsWith(sign);
        mPosition += found ? sign.Length : 0;
        return found;
    }

    private void Expect(string sign)
    {
        if (!Take(sign))
        {
            throw new FormatException($"\"{sign}\" is missing");
        }
    }

    private string Closed(string value, string sign)
    {
        // The argument was worked out before this call, so the position is already past the value.
        Expect(sign);
        return value;
    }
}
