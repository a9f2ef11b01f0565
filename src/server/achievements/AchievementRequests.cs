/*
 * Finds the requested step in the sheet's chain, brings the account's measured progress up to
 * date, and only then decides whether to refuse the claim or to record it and add the rewards.
 */
namespace Gorvanth.Server;

/// <summary>"Achieve": pays one step of a chain, the next one unpaid, once the server has measured it as met.</summary>
internal static class AchievementRequests
{
    public static S_Achieve TakeReward(Call call, C_Achieve request)
    {
        var account = call.Account;
        var chain = AchievementProgress.GetChain(request.AchievementId);
        var step = chain.Find(row => row.step == request.Step) ?? throw new Refusal(E_Achieve.InvalidAchieve);

        AchievementProgress.Refresh(account);
        var state = account.GetAchievementStepInfo(request.AchievementId);
        int index = chain.IndexOf(step);
        Refusal.If(index < state.RewardReceivedStep, E_Achieve.AlreadyReceiveReward);
        // The index counts from 0 and RewardReceivedStep is the number paid, so with 2 paid and 3
        // met only index 2 passes.
        Refusal.Unless(index == state.RewardReceivedStep && index < state.CompletedStep, E_Achieve.NotCompleted);

        state.RewardReceivedStep = index + 1;
        (account.Achievements2 ??= [])[request.AchievementId] = state.PackToInt();
        account.GainGold(step.getGold);
        account.GainGems(step.getGem);
        account.Ribbons |= step.getRibbon;
        return new S_Achieve { Account = account, RewardGold = step.getGold, RewardGem = step.getGem };
    }
}
