using System.Collections;

namespace Gorvanth.Game;

// Arriving in the lobby after a login, and changing sides.
public sealed partial class LobbyUI
{
    private const float FactionFadeSeconds = 0.3f;

    private LCoroutine mLoginPopups;
    private LCoroutine mPicturePrebuild;

    public static void DoLobbyJob() => CorpsJoinPopupUI.CleanJoinRequestTimer();

    public void AfterLoading(S_Login loginReply)
    {
        LobbyFunc.UnblockAllUI();
        UserGuide.Init();
        if (loginReply.ActiveBattle is { } battle)
        {
            ResumeBattle(battle);
            return;
        }

        RewardBoxQueue.CheckPendingRewardBox();
        if (CurrentFactData != null && Brontel.Account.HavePendingBox
            && Brontel.LocalData.CurrFactData.SeasonReward is { Length: > 0 } seasonReward)
        {
            RewardBoxQueue.OnClear = () => LobbyUtil.ShowLeagueResetUI(seasonReward, Datayard);
        }
        if (RewardBoxViewAds.HavePendingAds)
        {
            RewardBoxViewAds.ProcessPendingAds();
        }
        if (CurrentFactData is { TutorialPhaseStep: 0 })
        {
            mLoginPopups.Start(Brontel.Context, ShowLoginPopups());
        }
        DoLobbyJob();
    }

    public void CheckLeagueReward()
    {
        if (CurrentFactData?.LeagueInfo?.SeasonReward is { Length: > 0 } reward)
        {
            Manager.AddLayer<LeagueResultUI>("League_Result_Popup").Init(Datayard, reward);
        }
    }

    public void PlayLobbyBGM() => PlayLobbyBGM(Faction.none);

    /// <summary>No faction means the current one.</summary>
    public void PlayLobbyBGM(Faction faction)
    {
        int index = (int)(faction == Faction.none ? CurrentFaction : faction) - 1;
        if (LocalBitFlags.NoBgm.Get())
        {
            BGMSound.Stop();
        }
        else if (Brontel.GameData.BGMSoundData.lobby.ElementAtOrDefault(index) is { Length: > 0 } music)
        {
            BGMSound.Start(music);
        }
    }

    public void OnChangeFaction(Faction faction)
    {
        if (faction == CurrentFaction)
        {
            return;
        }

        GetTab<DeckUI>()?.CmdrUI?.InitPassiveSkilInfo();
        CurrentFactData = null;
        string? lastUsed = Brontel.LocalData.FactionCategory?.GetValueOrDefault(faction.ToString());
        bool owned = Brontel.Account.GetCmdrData(lastUsed) != null;
        Brontel.Account.SetCmdrCategory(lastUsed != null && owned ? lastUsed : BattleUtil.FirstCategory(faction).category);
        Brontel.UserGuide?.Hide();
        GetTab<ChallengeLobbyUI>()?.ReturnToLobby(false);
        CheckLeagueReward();
    }

    private void ResumeBattle(BattleRoomInfo battle)
    {
        Brontel.Room.StartBattleRoom(battle, fastEnter: true);
        if (Brontel.Room.BattleRoom?.Renderer is { RoomSetting: { IsChallenge: true } setting } renderer)
        {
            string title = ChallengeUtil.GetChallengeModeTitle(setting.ChallengeMode);
            GetTab<BattleUI>()?.TemporarilyOverrideLobbyBgMap(renderer.MapIndex, title);
        }
    }

    private IEnumerator ShowLoginPopups()
    {
        // A box left over from the last session is fetched and opened first, and a popup would lie in the middle of that.
        while (LobbyFunc.IsUIBlocked || RewardBoxEnvironment.IsShown)
        {
            yield return null;
        }
        if (string.IsNullOrEmpty(Brontel.Account.UserName))
        {
            LobbyUtil.ShowChangeNamePopup();
        }
        if (!LocalBitFlags.Complete_ShowLeagueInfo.Get())
        {
            Manager.AddLayer<LeagueNotificationPopupUI>("League_Notification_Popup").Init(Datayard);
        }
        CheckLeagueReward();
    }

    private void OnChangeFactionButton()
    {
        ShowSelectFaction(CurrentFaction);
        Brontel.UserGuide?.CompleteFactionChoice();
    }

    private void OnChangeFactionHoldButton()
    {
        var other = BattleUtil.GetOpponentFaction(CurrentFaction);
        LobbyFunc.Fade(() => OnChangeFaction(other), null, FactionFadeSeconds);
    }

    /// <summary>
    /// The cards' pictures are painted from their models when they are first shown, and the lobby of a first chosen side shows
    /// them all at once. So they are painted while the choice is open, one a frame, both sides' in turn.
    /// </summary>
    private void PrebuildCardPictures()
    {
        if (mPicturePrebuild.IsStopped)
        {
            mPicturePrebuild.Start(Brontel.Context, PaintCardPictures());
        }
    }

    private static IEnumerator PaintCardPictures()
    {
        yield return Wait.Until(() => Brontel.UIManager.GetLayer<IntroUI>() is not { IsLoading: true });
        var turns = BattleUtil.AllFactions.SelectMany(faction => BattleUtil.GetFactionCards(faction).Select((card, turn) => (card.id, turn)));
        foreach (var (id, _) in turns.OrderBy(card => card.turn))
        {
            yield return null;
            // Once a side is chosen, the lobby shows what is left of its own.
            if (!string.IsNullOrEmpty(Brontel.Lobby.CurrentCategory))
            {
                yield break;
            }
            SpriteAtlas.Has(id);
        }
    }

    private void ShowSelectFaction(Faction faction)
    {
        // Every account update asks again until a faction is chosen.
        if (Manager.GetLayer<SelectFactionUI>() is null)
        {
            Manager.AddLayer<SelectFactionUI>().Init(Datayard, faction, OnChangeFaction);
        }
    }
}
