namespace Gorvanth.Game;

/// <summary>The box that fills with the medals won in battles, once a day.</summary>
public sealed class MedalBoxPanel(RewardPanel rewardPanel, DazuDatayard datayard)
{
    private const string ModelKey = "arena_1_medal";

    private static MedalRewardData Rules => Brontel.GameData.MedalRewardData;

    /// <summary>Shows a number of medals; <see cref="LobbyUI.CurrValueId"/> stands for those that the account holds.</summary>
    public void SetMedalValue(int medalValue)
    {
        if (Brontel.Lobby.CurrentFactData?.MedalBoxInfo is not { } info)
        {
            return;
        }

        int shown = Math.Max(0, medalValue == LobbyUI.CurrValueId ? info.CollectedMedal : medalValue);
        int need = Rules.needMedalCount;
        bool available = info.GetElapsedDays() > 0;
        datayard["MedalBoxCount"] = shown / need;
        datayard["MedalCount"] = shown;
        datayard["NeedMedalCount"] = need;
        datayard["Available"] = available;
        datayard["MedalBoxText"] = available ? $"{shown} / {need}" : Brontel.String.RemainTimeStr(info.RemainSecToNextOpen);
        datayard.FindDazuTag<RewardBoxUI>("MedalRewardBoxUI")?.SetBox(ModelKey, shown >= need ? RewardBoxUI.Opened : RewardBoxUI.Locked);
    }

    /// <summary>Redraws only while the wait for the next day is shown, so that it never cuts into the count of flying medals.</summary>
    public void RefreshRemainTime()
    {
        if (datayard["Available"] is false)
        {
            SetMedalValue(LobbyUI.CurrValueId);
        }
    }

    public void OnClickMedalReward()
    {
        if (Brontel.Lobby.CurrentFactData is not { MedalBoxInfo: { } info } faction)
        {
            return;
        }

        if (info.GetElapsedDays() == 0 || info.GetBoxCount() == 0)
        {
            rewardPanel.ShowRewardBoxTooltip(RewardBoxData.MakeKey(faction.ArenaNum, Rules.boxGrade));
        }
        else
        {
            RewardPanel.TakeReward("TakeMedalBoxReward", new C_TakeMedalReward { Faction = faction.Faction });
        }
    }
}
