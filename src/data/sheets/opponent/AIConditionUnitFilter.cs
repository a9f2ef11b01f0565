namespace Gorvanth.Data;

/// <summary>The units that a condition counts: given as unit classes, or else as a list of unit ids.</summary>
public class AIConditionUnitFilter
{
    public string[]? UnitIds;
    public UnitTypeBits UnitTypes;

    public AIConditionUnitFilter(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            UnitTypes = UnitTypeBits.all;
        }
        else if (!Enum.TryParse(text, out UnitTypes) || UnitTypes == UnitTypeBits.none)
        {
            UnitIds = CellText.List(text);
            UnitTypes = UnitTypeBits.all | UnitTypeBits.@object;
        }
    }
}
