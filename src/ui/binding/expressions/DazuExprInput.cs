/*
 * Turns an expression string into tokens, one at a time, for DazuExprParser to pull. Peek holds
 * the current token and mPos stands on it; Consume steps past it and reads the next, while
 * ReadString returns a literal's text and moves on by itself. The caller keeps mBraceDepth current
 * through IndentBrace, and must do so before the token after a brace is read, since the depth
 * decides what counts as text.
 */
using System.Buffers;

namespace Gorvanth.Ui;

/// <summary>Cuts an expression into tokens. Outside braces everything but an opening brace is plain text.</summary>
public sealed class DazuExprInput
{
    public const char EOF = '\0';

    private const char Quote = '"';
    private const string Blanks = " \t\n";

    private static readonly SearchValues<char> TokenChars = SearchValues.Create("{}():,+-*/=!<>&|\"\0");
    private static readonly SearchValues<char> TextEnds = SearchValues.Create("{\0");

    private readonly string mStr;
    private int mPos;
    private int mBraceDepth;

    public DazuExprInput(string text)
    {
        // The added EOF ends each scan, so IndexOfAny finds a stop and ReadPair can look one
        // character ahead. A leading '=' starts at depth 1 with mPos on the '=', which Consume
        // then steps over; other text starts at -1 so that Consume lands on 0.
        mStr = text + EOF;
        (mBraceDepth, mPos) = text.StartsWith('=') ? (1, 0) : (0, -1);
        Consume();
    }

    public Token Peek { get; private set; }

    public char Char => mStr[mPos];

    public bool CheckConsumeAll() => Peek == Token.EOF;

    public void IndentBrace(int change) => mBraceDepth += change;

    public void Consume()
    {
        mPos++;
        while (mBraceDepth > 0 && Blanks.Contains(Char))
        {
            mPos++;
        }
        Peek = ReadToken();
    }

    public bool Accept(Token token)
    {
        bool matches = Peek == token;
        if (matches)
        {
            Consume();
        }
        return matches;
    }

    public void Expect(Token token)
    {
        if (!Accept(token))
        {
            throw Error($"{token} is missing");
        }
    }

    /// <summary>The literal that starts here; null when the current token is none.</summary>
    public string? ReadString()
    {
        if (Peek != Token.Literal)
        {
            return null;
        }
        if (mBraceDepth > 0 && Char == Quote)
        {
            return ReadQuoteString();
        }
        ReadOnlySpan<char> rest = mStr.AsSpan(mPos);
        // The current character is neither a token character nor a quote, so at least one is taken
        // and a caller's loop moves on. Inside braces inner blanks stay and trailing ones go: "a b
        // + c" gives "a b".
        ReadOnlySpan<char> literal = rest[..rest.IndexOfAny(mBraceDepth > 0 ? TokenChars : TextEnds)];
        mPos += literal.Length;
        Peek = ReadToken();
        return (mBraceDepth > 0 ? literal.TrimEnd(Blanks) : literal).ToString();
    }

    public string ReadQuoteString()
    {
        int start = mPos + 1;
        int end = mStr.IndexOf(Quote, start);
        // The throw comes before mPos is assigned, so the error points at the opening quote.
        mPos = end >= 0 ? end : throw Error("The quote is not closed");
        Consume();
        return mStr[start..end];
    }

    public FormatException Error(string what) => new($"{what} at character {mPos + 1} of '{mStr[..^1]}'");

    private Token ReadToken() => Char switch
    {
        EOF => Token.EOF,
        '{' => Token.BraceOpen,
        _ when mBraceDepth == 0 => Token.Literal,
        '}' => Token.BraceClose,
        ':' => Token.Colon,
        ',' => Token.Comma,
        '(' => Token.ParenOpen,
        ')' => Token.ParenClose,
        '+' => Token.BinOp_Add,
        '-' => Token.BinOp_Sub,
        '*' => Token.BinOp_Mul,
        '/' => Token.BinOp_Div,
        '&' => Token.BinOp_And,
        '|' => Token.BinOp_Or,
        '=' => ReadPair(Token.BinOp_Equal, Token.BinOp_Equal),
        '!' => ReadPair(Token.UnaryOp_Not, Token.BinOp_NotEqual),
        '<' => ReadPair(Token.BinOp_Less, Token.BinOp_LessEqual),
        '>' => ReadPair(Token.BinOp_Greater, Token.BinOp_GreaterEqual),
        _ => Token.Literal,
    };

    private Token ReadPair(Token alone, Token withEquals)
    {
        if (mStr[mPos + 1] != '=')
        {
            return alone;
        }
        // Stays on the '=' so that the next Consume passes both characters.
        mPos++;
        return withEquals;
    }
}
