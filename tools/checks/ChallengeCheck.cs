namespace Gorvanth.Tools;

/// <summary>Challenges have a period, and their rewards, styles and scripted steps exist.</summary>
internal sealed class ChallengeCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        var data = report.Data;
        foreach (var challenge in data.ChallengeData.Values)
        {
            report.Require(challenge, challenge.intervalDay >= 1, "a period lasts at least a day", nameof(challenge.intervalDay));
            report.Refer(challenge, challenge.rewardId, data.ChallengeRewardData);
        }
        foreach (var stage in data.ChallengeDeckModeData.Values)
        {
            report.Refer(stage, stage.playStyle, report.Battle.BattlePlayStyle);
        }
        foreach (var defense in data.ChallengeDefenseModeData.Values)
        {
            report.Refer(defense, defense.playStyle, report.Battle.BattlePlayStyle);
        }
        foreach (var step in data.ChallengeDefenseSequenceData.Select(row => row.sequence))
        {
            if (step.action == SequenceActionType.card)
            {
                report.Refer(step, step.value, report.Battle.CardData);
            }
            else if (step.action == SequenceActionType.skill)
            {
                report.Refer(step, step.value, report.Battle.CmdrSkillData);
            }
        }
    }
}
