namespace Gorvanth.Battle;

/// <summary>A deck as it enters a battle.</summary>
public class RunningDeckData
{
    public CmdrCategoryData CmdrData = new();
    public List<CardData> Cards = [];

    /// <summary>Parallel to the cards.</summary>
    public List<int> CardLevels = [];

    /// <summary>The commander's basic skill first.</summary>
    public List<CmdrSkillData> Skills = [];
}
