/*
 * Shows how many free boxes are ready and answers a click on them. Refresh binds the count, the
 * waiting time and the models from the lobby's current faction. A click looks the faction up
 * through the account and counts again, then either explains the box or requests it.
 */
namespace Gorvanth.Game;

/// <summary>The box that comes back by itself after a while. A few of them keep.</summary>
public sealed class FreeBoxPanel(RewardPanel rewardPanel, DazuDatayard datayard)
{
    private const string ModelKey = "arena_1_basic";
    private const int ModelCount = 2;

    private static BasicRewardData Rules => Brontel.GameData.BasicRewardData;

    public void Refresh()
    {
        if (Brontel.Lobby.CurrentFactData?.FreeBoxInfo is not { } info)
        {
            return;
        }

        int count = info.GetBoxCount();
        datayard["FreeBoxCount"] = count;
        if (count == 0)
        {
            // Cooldown minutes become seconds before the elapsed time is taken off: 240 minutes
            // with 3600 seconds gone leaves 10800.
            datayard["FreeBoxTime"] = Brontel.String.RemainTimeStr(LDateTime.MinToSec(Rules.cooltimeMin) - info.GetElapsedTime());
        }
        for (int number = 1; number <= ModelCount; number++)
        {
            // With one box ready, model 1 is opened and model 2 locked; counts above two look the
            // same as two.
            datayard.FindDazuTag<RewardBoxUI>($"FreeRewardBoxUI{number}")
                ?.SetBox(ModelKey, count >= number ? RewardBoxUI.Opened : RewardBoxUI.Locked);
        }
    }

    public void OnClickFreeReward()
    {
        if (Brontel.Account.GetFactionData(Brontel.Account.GetCmdrCategory()) is not { FreeBoxInfo: { } info } faction)
        {
            return;
        }

        if (info.GetBoxCount() == 0)
        {
            // With none ready, the click only shows what the box would hold at this faction's
            // arena.
            rewardPanel.ShowRewardBoxTooltip(RewardBoxData.MakeKey(faction.ArenaNum, Rules.boxGrade));
        }
        else
        {
            RewardPanel.TakeReward("TakeFreeBoxReward", new C_TakeFreeReward { Faction = faction.Faction });
        }
    }
}
