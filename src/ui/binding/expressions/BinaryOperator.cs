/*
 * Ties each binary operator token to a precedence and to the name of the built-in function that
 * computes it.
 */
namespace Gorvanth.Ui;

/// <summary>How tightly each operator binds, and the function behind it.</summary>
public static class BinaryOperator
{
    /// <summary>
    /// A higher number binds tighter: in a + b * c, 6 beats 5. Each name must be a key of the
    /// evaluator's table.
    /// </summary>
    private static readonly Dictionary<Token, (int Precedence, string Function)> Operators = new()
    {
        [Token.BinOp_Mul] = (6, "mul"),
        [Token.BinOp_Div] = (6, "div"),
        [Token.BinOp_Add] = (5, "add"),
        [Token.BinOp_Sub] = (5, "sub"),
        [Token.BinOp_Less] = (4, "less"),
        [Token.BinOp_LessEqual] = (4, "lessequal"),
        [Token.BinOp_Greater] = (4, "greater"),
        [Token.BinOp_GreaterEqual] = (4, "greaterequal"),
        [Token.BinOp_Equal] = (3, "equal"),
        [Token.BinOp_NotEqual] = (3, "notequal"),
        [Token.BinOp_And] = (2, "and"),
        [Token.BinOp_Or] = (1, "or"),
    };

    /// <summary>-1 for a token that is no binary operator.</summary>
    public static int GetPrecedence(Token token) => Operators.TryGetValue(token, out var entry) ? entry.Precedence : -1;

    /// <summary>
    /// Throws for a token that GetPrecedence answers with -1.
    /// </summary>
    public static string GetFunction(Token token) => Operators[token].Function;
}
