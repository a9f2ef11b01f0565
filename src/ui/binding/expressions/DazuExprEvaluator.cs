/*
 * Computes the values of parsed expression nodes. FindFunction takes a name from one table and
 * wraps its entry in a delegate that packs node and context into a Call. The entry pulls its
 * arguments through that Call, which evaluates child nodes on demand, so evaluation recurses down
 * the tree. Names and placeholders resolve against the scope that the context's StartEvaluate set
 * last.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Gorvanth.Ui;

/// <summary>The built-in functions of binding expressions. The operators are the same functions.</summary>
public static partial class DazuExprEvaluator
{
    /// <summary>
    /// Keys are matched exactly, in lower case. "and" and "or" leave the second argument
    /// unevaluated when the first decides, and "if" evaluates only the chosen branch. With one
    /// argument "if" gives its truth; with two, a false condition gives null.
    /// </summary>
    private static readonly Dictionary<string, Func<Call, object?>> mEvaluatorTable = new()
    {
        ["null"] = _ => null,
        [DazuExprNode.ConstFunction] = call => call.Node.Value,
        ["add"] = call => call.Number(0) + call.Number(1),
        ["sub"] = call => call.Number(0) - call.Number(1),
        ["mul"] = call => call.Number(0) * call.Number(1),
        ["div"] = call => call.Number(0) / call.Number(1),
        ["abs"] = call => Math.Abs(call.Number(0)),
        ["minus"] = call => 0 - call.Number(0),
        ["round"] = call => Maths.RoundToInt(call.Number(0)),
        ["ceiling"] = call => (int)MathF.Ceiling(call.Number(0)),
        ["floor"] = call => (int)MathF.Floor(call.Number(0)),
        ["clamp"] = call => LMath.Clamp(call.Number(0), call.Number(1), call.Number(2)),
        ["or"] = call => call.Truth(0) || call.Truth(1),
        ["and"] = call => call.Truth(0) && call.Truth(1),
        ["not"] = call => !call.Truth(0),
        ["equal"] = call => DazuExpr.Equals(call.Value(0), call.Value(1)),
        ["notequal"] = call => !DazuExpr.Equals(call.Value(0), call.Value(1)),
        ["endswith"] = call => DazuExpr.ToString(call.Value(0)).EndsWith(DazuExpr.ToString(call.Value(1)), StringComparison.Ordinal),
        ["less"] = call => call.Number(0) < call.Number(1),
        ["lessequal"] = call => call.Number(0) <= call.Number(1),
        ["greater"] = call => call.Number(0) > call.Number(1),
        ["greaterequal"] = call => call.Number(0) >= call.Number(1),
        [DazuExprNode.ConcatFunction] = Concat,
        ["expr"] = call => call.Optional(0),
        [DazuExprNode.LookupFunction] = Lookup,
        ["if"] = call => call.Count < 2 ? call.Count > 0 && call.Truth(0) : call.Optional(call.Truth(0) ? 1 : 2),
        ["apply"] = Apply,
    };

    [GeneratedRegex(@"\{([^}]+)\}")]
    private static partial Regex Placeholder { get; }

    /// <summary>The function of that lower-case name, or null.</summary>
    public static EvaluateDelegate? FindFunction(string name) =>
        mEvaluatorTable.TryGetValue(name, out var function) ? (node, context) => function(new Call(node, context)) : null;

    private static string Concat(Call call)
    {
        StringBuilder text = LStringBuilderPool.Acquire();
        for (int i = 0; i < call.Count; i++)
        {
            text.Append(DazuExpr.ToString(call.Value(i)));
        }
        return LStringBuilderPool.GetStringAndRelease(text);
    }

    /// <summary>
    /// Asks the active scope directly, so values from AddLocalLookup are not seen. A placeholder
    /// without a value stays as written: with only hp set to "5", "{hp}/{max}" becomes "5/{max}".
    /// </summary>
    private static string Apply(Call call) => Placeholder.Replace(
        DazuExpr.ToString(call.Value(0)),
        match => call.Context.ActiveDatayard?.Get(match.Groups[1].Value) is { } value ? DazuExpr.ToString(value) : match.Value);

    private static object? Lookup(Call call)
    {
        if (call.Value(0) is not { } key)
        {
            return null;
        }
        // Evaluated once, because it serves both as the format of a plain value and as the first
        // argument of an action.
        object? first = call.Optional(1);
        object? found = call.Context.Lookup(DazuExpr.ToString(key), first as string);
        // An action whose result is null yields the action itself.
        return found is Delegate action && !call.Context.BypassCallExpr ? Invoke(action, first, call) ?? action : found;
    }

    private static object? Invoke(Delegate action, object? first, Call call)
    {
        switch (action)
        {
            case Action plain:
                plain();
                // Not null, or Lookup would return the delegate in place of a result.
                return "";
            // Must precede the text case: by contravariance an Action<object> also matches
            // Action<string>, and its argument would be turned into text.
            case Action<object?> withObject:
                withObject(first);
                return "";
            case Action<string> withText:
                withText(DazuExpr.ToString(first));
                return "";
            default:
                // Child 0 is the key and child 1 is already evaluated as first, so the rest start
                // at 2.
                return InvokeWith(action, [first, .. call.Node.Children.Skip(2).Select(node => node.Evaluate(call.Context))]);
        }
    }

    private static object? InvokeWith(Delegate action, object?[] given)
    {
        MethodInfo invoke = action.GetType().GetMethod(nameof(Action.Invoke)) ?? action.Method;
        // Arguments are matched by position, surplus ones dropped: for (int, bool), a lone "3"
        // becomes 3 and false. A single object[] parameter takes them all unconverted.
        ParameterInfo[] parameters = invoke.GetParameters();

        // Reflection turns a null into 0 or false where the parameter is a value.
        object?[] arguments = parameters is [var only] && only.ParameterType == typeof(object[])
            ? [given]
            : [.. parameters.Select((parameter, i) => i < given.Length ? DazuExpr.ChangeType(given[i], parameter.ParameterType) : null)];
        // Without this flag an exception from the action would arrive inside a
        // TargetInvocationException.
        return invoke.Invoke(action, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    /// <summary>A function's arguments, each evaluated only when it is asked for.</summary>
    private readonly record struct Call(DazuExprNode Node, DazuContext Context)
    {
        public int Count => Node.Children.Count;

        /// <summary>
        /// Nothing is cached: reading an argument twice evaluates it twice, and runs any action in
        /// it again.
        /// </summary>
        public object? Optional(int index) => index < Count ? Node.Children[index].Evaluate(Context) : null;

        public object? Value(int index) =>
            index < Count ? Optional(index) : throw new FormatException($"Function '{Node.Function}' lacks argument {index + 1}");

        /// <summary>
        /// Null and "" count as 0; other text that is no number throws.
        /// </summary>
        public float Number(int index) => DazuExpr.ToNumber(Value(index));

        /// <summary>
        /// Null, blank text, "0" and "false" in any case are false; other text is true.
        /// </summary>
        public bool Truth(int index) => DazuExpr.ToBool(Value(index));
    }
}
