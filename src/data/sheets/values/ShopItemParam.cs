/*
 * Splits an item expression into ids and counts, from the constructor or by a later call to Parse.
 */
namespace Gorvanth.Data;

/// <summary>A list of items with counts, written <c>A*100+B</c>.</summary>
public class ShopItemParam
{
    /// <summary>
    /// Null until Parse has run.
    /// </summary>
    public LTupleList<string, int>? Items;

    public ShopItemParam()
    {
    }

    public ShopItemParam(string? expression)
    {
        if (expression != null)
        {
            Parse(expression);
        }
    }

    public void Parse(string expression)
    {
        Items = [];
        foreach (string part in expression.Split('+'))
        {
            // A part without a count counts as 1.
            var (id, count) = part.SplitWord('*');
            Items.Add(id, count.ToIntSafe(1));
        }
    }
}
