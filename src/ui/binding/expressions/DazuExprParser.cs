/*
 * Builds a DazuExprNode tree from one string, pulling tokens from DazuExprInput. Parse enters
 * OperatorTree, which gets its operands from Concat; Concat joins adjacent terms, and a term in
 * braces or parentheses leads back to OperatorTree. Parse works once per instance, because it uses
 * the input up. Misplaced tokens and unknown functions end in a FormatException.
 */
namespace Gorvanth.Ui;

/// <summary>Reads an expression into a tree, by recursive descent with precedence climbing.</summary>
public sealed class DazuExprParser(string text)
{
    private readonly DazuExprInput mInput = new(text);

    public DazuExprNode Parse()
    {
        DazuExprNode tree = OperatorTree();
        return mInput.CheckConsumeAll() ? tree : throw mInput.Error($"{mInput.Peek} is out of place");
    }

    private DazuExprNode OperatorTree(int minPrecedence = 0)
    {
        DazuExprNode left = Concat();
        while (BinaryOperator.GetPrecedence(mInput.Peek) >= minPrecedence)
        {
            Token token = mInput.Peek;
            mInput.Consume();
            // Asking for one rank higher on the right groups equal operators to the left: for
            // "=8-4-2" the inner call returns 4 at the second '-', which gives (8-4)-2. The loop
            // relies on GetPrecedence being below 0 for a token that is no binary operator.
            left = DazuExprNode.Binary(token, left, OperatorTree(BinaryOperator.GetPrecedence(token) + 1));
        }
        return left;
    }

    private DazuExprNode Concat()
    {
        string? unary = mInput.Accept(Token.BinOp_Sub) ? "minus" : mInput.Accept(Token.UnaryOp_Not) ? "not" : null;
        if (unary is not null)
        {
            // A sign takes a single term, so it binds tighter than a binary operator: "=-a*b" is
            // (-a)*b.
            return DazuExprNode.Func(unary, Term() is { } operand ? [operand] : []);
        }
        List<DazuExprNode> terms = [];
        while (Term() is { } term)
        {
            terms.Add(term);
        }
        return terms switch
        {
            [] => DazuExprNode.Const(""),
            [var only] => only,
            _ => DazuExprNode.Concat(terms),
        };
    }

    private DazuExprNode? Term()
    {
        if (mInput.Peek == Token.BraceOpen)
        {
            // The depth changes before each brace is consumed, so that what follows it is read in the right mode.
            mInput.IndentBrace(1);
            mInput.Consume();
            DazuExprNode body = Brace();
            mInput.IndentBrace(-1);
            mInput.Expect(Token.BraceClose);
            return body;
        }
        if (mInput.Accept(Token.ParenOpen))
        {
            DazuExprNode inner = OperatorTree();
            mInput.Expect(Token.ParenClose);
            return inner;
        }
        return mInput.ReadString() is { } literal ? DazuExprNode.Const(literal) : null;
    }

    private DazuExprNode Brace()
    {
        if (mInput.Char != '@')
        {
            return DazuExprNode.Func(DazuExprNode.LookupFunction, [OperatorTree(), .. Params()]);
        }
        mInput.Consume();
        return DazuExprNode.Func(mInput.ReadString() ?? throw mInput.Error("The function's name is missing"), Params());
    }

    private List<DazuExprNode> Params()
    {
        List<DazuExprNode> parameters = [];
        while (mInput.Accept(parameters.Count == 0 ? Token.Colon : Token.Comma))
        {
            parameters.Add(OperatorTree());
        }
        return parameters;
    }
}
