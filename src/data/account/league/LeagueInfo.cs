namespace Gorvanth.Data;

/// <summary>A faction's standing in the leagues.</summary>
public class LeagueInfo
{
    public int SeasonNum;
    public int HighestScore;

    /// <summary>The reward that waits from the season before.</summary>
    public string? SeasonReward;

    public int PrevSkillScore;
    public int BestSkillScore;
}
