namespace Gorvanth.Data;

/// <summary>A parsed spawn expression. <c>A(2)*3|B+C</c> is either three A one level up or one B, and then one C.</summary>
public class UnitSpawnParam
{
    private readonly Item[] mItems;

    public UnitSpawnParam(string? expression)
    {
        mItems = expression == null ? [] : Parse(expression);
    }

    /// <summary>Picks one alternative of every group. Each group draws once, also when it leaves no choice.</summary>
    public List<Item> GetUnits(LRandom.Inst random)
    {
        var units = new List<Item>();
        for (int i = 0; i < mItems.Length; i += mItems[i].SiblingCount)
        {
            units.Add(mItems[i + random.RandIndex(mItems[i].SiblingCount)]);
        }
        return units;
    }

    public Item GetOneUnit(LRandom.Inst random) => GetUnits(random).FirstOrDefault();

    public IReadOnlyList<Item> GetAllUnit() => mItems;

    public Item GetFirstUnit() => mItems.FirstOrDefault();

    public void GetUnitIds(ISet<string> ids) => ids.UnionWith(mItems.Select(item => item.Id));

    private static Item[] Parse(string expression) =>
    [
        .. from part in expression.Split('+')
           let nodes = part.Split('|')
           from node in nodes
           select ParseNode(node, nodes.Length),
    ];

    private static Item ParseNode(string node, int siblingCount)
    {
        var (head, count) = node.SplitWord('*');
        var (id, level) = head.SplitWord('(');
        return new Item(id, count.ToIntSafe(1), level.Length > 0 ? level[..^1].ToIntSafe(1) : 1, siblingCount);
    }

    /// <summary>One alternative. A level of 1 keeps the level of whoever spawns it.</summary>
    public readonly record struct Item(string Id, int Count, int Level, int SiblingCount)
    {
        public int AdjustLevel(int baseLevel) => BattleUtil.AdjustLevel(baseLevel, Level);
    }
}
