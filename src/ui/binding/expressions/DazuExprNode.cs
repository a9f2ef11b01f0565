namespace Gorvanth.Ui;

/// <summary>Computes the value of a node.</summary>
public delegate object? EvaluateDelegate(DazuExprNode node, DazuContext context);

/// <summary>A literal, or a function with its arguments. Nodes never change, so widgets share their trees.</summary>
public sealed class DazuExprNode
{
    public const string ConstFunction = "const";
    public const string ConcatFunction = "concat";
    public const string LookupFunction = "lookup";

    private readonly EvaluateDelegate mEvaluator;

    private DazuExprNode(string function, string? value, IReadOnlyList<DazuExprNode> children)
    {
        mEvaluator = DazuExprEvaluator.FindFunction(function) ?? throw new FormatException($"Function '{function}' not found");
        (Function, Value, Children) = (function, value, children);
    }

    public string Function { get; }

    /// <summary>The text of a literal; null for every other node.</summary>
    public string? Value { get; }

    public IReadOnlyList<DazuExprNode> Children { get; }

    public static DazuExprNode Const(string text) => new(ConstFunction, text, []);

    public static DazuExprNode Binary(Token token, DazuExprNode left, DazuExprNode right) =>
        Func(BinaryOperator.GetFunction(token), [left, right]);

    public static DazuExprNode Concat(IReadOnlyList<DazuExprNode> terms) => Func(ConcatFunction, terms);

    public static DazuExprNode Func(string name, IReadOnlyList<DazuExprNode> arguments) => new(name.ToLowerInvariant(), null, arguments);

    public object? Evaluate(DazuContext context) => mEvaluator(this, context);

    public IEnumerable<DazuExprNode> SelfAndDescendants() => Children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);
}
