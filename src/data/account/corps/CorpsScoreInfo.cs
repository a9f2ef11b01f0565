/*
 * Keeps each member's score and, on every SetMemberScore, works the weighted sum out again and
 * stores it rounded down in AverageScore.
 */
namespace Gorvanth.Data;

/// <summary>A corps' score in a season: a weighted sum in which its best members count most.</summary>
public class CorpsScoreInfo
{
    public int SeasonNum;
    public int AverageScore;
    public Dictionary<string, int> MemberScore = [];

    public void SetMemberScore(string accountId, int score)
    {
        if (score < 1)
        {
            MemberScore.Remove(accountId);
        }
        else
        {
            MemberScore[accountId] = score;
        }
        AverageScore = (int)MathF.Floor(CalculateAverageScore());
    }

    public float CalculateAverageScore()
    {
        var weights = BrontelGameData.Current.CorpsRankPointData;
        float sum = 0;
        int row = 0;
        foreach (var (position, score) in MemberScore.Values.OrderDescending().Index())
        {
            // Positions count from 0, so a first rankLimit of 10 covers positions 0 to 9, and
            // position 10 moves to the next row. The last row serves all further members.
            if (position >= weights[row].rankLimit && row + 1 < weights.Count)
            {
                row++;
            }
            sum += weights[row].ratio * score;
        }
        return sum;
    }
}
