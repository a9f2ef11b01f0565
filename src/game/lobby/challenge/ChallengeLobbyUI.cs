using System.Globalization;

namespace Gorvanth.Game;

/// <summary>
/// The Challenge tab. It lists the modes of the challenge sheet with their cost, entries and reset time, opens a mode's enter
/// popup or its information, and lays the view of the mode that the player is inside over the list. The server owns the rules;
/// the tab mirrors the states of the account.
/// </summary>
public sealed class ChallengeLobbyUI : LobbyTabPage
{
    private const float WaitingMessageDelay = 3;

    private LobbyUI? mLobby;
    private DazuDatayard? mDatayard;
    private IChallengeMode? mActiveMode;

    /// <summary>The period of each challenge that the values were last written for.</summary>
    private readonly Dictionary<string, int> mShownPeriods = [];

    public IChallengeMode? ActiveMode => mActiveMode;

    public bool IsChallengeNotOpened => !BattleUtil.IsChallengeOpened(mLobby?.CurrentFactData);

    public DazuDatayard? Datayard => mDatayard.Exists() ? mDatayard : null;

    private static IEnumerable<ChallengeData> Rows => Brontel.GameData.ChallengeData.Values;

    public override void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
        mLobby = lobby;
        var datayard = mDatayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Back"] = () =>
        {
            PlayUISound2();
            ReturnToLobby(true);
        };
        foreach (var row in Rows)
        {
            string mode = row.mode.ToString();
            datayard[mode + "_Title"] = ChallengeUtil.GetChallengeModeTitle(row.mode);
            datayard[mode + "_IsFree"] = row.enterCostGem == 0;
            datayard[mode + "_Cost"] = row.enterCostGem;
            datayard[mode + "_ShowChallengeInfo"] = () => OnShowChallengeInfo(row);
            datayard[mode + "_OnEnterMode"] = () => OnEnterMode(row);
            datayard[mode + "_RemainTimeUntilReset"] = "";
            if (ChallengeUtil.FindReward(row)?.rewardValue.ElementAtOrDefault(row.winCount).ToIntSafe(0) is > 0 and int prize)
            {
                datayard[mode + "_TopPrize"] = prize;
            }
        }

        lobby.OnHeartBeat += OnHeartBeat;
        lobby.SwipeFrame.AttachDragSource(Owner);
        AdjustResolutionAnchor();
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    /// <summary>A page of the lobby lives as long as the lobby.</summary>
    public override void Close(bool immediate = false)
    {
    }

    public override void OnAccountUpdated()
    {
        if (IsChallengeNotOpened)
        {
            return;
        }

        UpdateDazuVariables();
        mActiveMode?.OnAccountUpdated();
    }

    public override void LocalizeDynamic()
    {
        foreach (var row in Rows)
        {
            Datayard?.Set(row.mode + "_Title", ChallengeUtil.GetChallengeModeTitle(row.mode));
        }
        mActiveMode?.Localize();
        RefreshRemainTime();
    }

    public override void OnTabEnter()
    {
        if (!IsChallengeNotOpened && Brontel.LocalData.CurrFactData is { CheckChallengeModeHighlight: false } seen)
        {
            seen.CheckChallengeModeHighlight = true;
            Brontel.LocalData.Save();
            mLobby?.UIHighlight.Refresh();
        }

        UpdateDazuVariables();
        RefreshRemainTime();
        AutoEnter();
    }

    public override bool HandleBackButton()
    {
        if (mActiveMode is null)
        {
            return false;
        }

        PlayUISound2();
        ReturnToLobby(true);
        return true;
    }

    /// <summary>The lobby reports the end of a battle while this tab is shown.</summary>
    public void OnBattleFinish() => mActiveMode?.ChallengeComplete();

    public void OnHeartBeat(int beat)
    {
        if (mLobby?.ActiveTab != LobbyTab.Challenge)
        {
            return;
        }

        RefreshRemainTime();
        CheckModeReset();

        // A new period brings new entries while the tab stays open, whatever state the runs are in.
        if (!IsChallengeNotOpened && Rows.Any(row => mShownPeriods.GetValueOrDefault(row.id, -1) != ChallengeUtil.CurrentPeriod(row)))
        {
            UpdateDazuVariables();
        }
    }

    /// <summary>Closes the mode's view, with its closing animation when asked, and forgets it on the device.</summary>
    public void ReturnToLobby(bool isShowMotion)
    {
        if (mActiveMode is { } mode)
        {
            LobbyFunc.BlockUI(WaitingMessageDelay);
            float delay = isShowMotion ? mode.OutroMotion() : 0;
            void Close()
            {
                LobbyFunc.UnblockUI();
                mode.Clear();
                if (mActiveMode == mode)
                {
                    mActiveMode = null;
                }
            }

            if (delay > 0)
            {
                Brontel.Context.DelayedCall(delay, Close);
            }
            else
            {
                Close();
            }
        }

        Brontel.LocalData.CurrFactData.LastEnteredModeId = null;
        Brontel.LocalData.Save();
    }

    public void OnEnterMode(ChallengeData row)
    {
        PlayUISound1();
        if (mLobby?.CheckAndNotifyMaintenance() == true)
        {
            return;
        }

        var status = ChallengeUtil.FindStatus(row);
        if (status is null)
        {
            ShowEnterPopup(row);
        }
        else if (status.Completed)
        {
            ShowModeProcessUI(row);
        }
        else if (status.BitValue == 0 && ChallengeUtil.EntriesLeft(row, status) == 0)
        {
            // The time left of the period, in words: the notice's own sentence holds the rest.
            var remain = new LStringParam("RemainTime", Brontel.String.RemainTimeStr(ChallengeUtil.PeriodRemainSeconds(row)));
            LobbyUtil.ShowNotify(Brontel.String.Get("Challenge.EnterInfo.ModeComplete", remain));
        }
        else if (status.BitValue == 0)
        {
            ShowEnterPopup(row);
        }
        else
        {
            ShowModeProcessUI(row);
        }
    }

    public void ShowEnterPopup(ChallengeData row)
    {
        if (Datayard is not { } datayard)
        {
            return;
        }

        IChallengeModePopup? popup = row.mode switch
        {
            ChallengeMode.defense => Manager.AddLayer<ChallengeDefenseEnterPopupUI>(ChallengeDefenseEnterPopupUI.TemplateName),
            ChallengeMode.deck => Manager.AddLayer<ChallengeDeckEnterPopupUI>(ChallengeDeckEnterPopupUI.TemplateName),
            _ => null,
        };
        popup?.Init(datayard, row, () => ShowModeProcessUI(row));
    }

    public void ShowModeProcessUI(ChallengeData row)
    {
        if (mActiveMode != null)
        {
            return;
        }

        mActiveMode = CreateProcessUI(row);
        // The view shows its time left from the start, not from the next beat.
        RefreshRemainTime();
        Brontel.LocalData.CurrFactData.LastEnteredModeId = row.id;
        Brontel.LocalData.Save();
    }

    public IChallengeMode? CreateProcessUI(ChallengeData row)
    {
        IChallengeMode? mode = row.mode switch
        {
            ChallengeMode.defense => new ChallengeDefense(),
            ChallengeMode.deck => new ChallengeDeck(),
            _ => null,
        };
        if (mode != null && Datayard is { } datayard)
        {
            mode.Init(this, datayard, row);
        }
        return mode;
    }

    public void OnShowChallengeInfo(ChallengeData row)
    {
        PlayUISound1();
        if (Datayard is { } datayard)
        {
            Manager.AddLayer<ChallengeInfoPopupUI>(ChallengeInfoPopupUI.TemplateName).Init(datayard, row);
        }
    }

    /// <summary>Reopens the view of a mode whose reward waits, or of the one the player last left while a run was under way.</summary>
    public void AutoEnter()
    {
        if (IsChallengeNotOpened || Brontel.Lobby.CurrentFactData is not { } faction)
        {
            return;
        }

        string? id = faction.ChallengeInfo.ActiveMode.FirstOrDefault(pair => pair.Value.Completed).Key;
        if (id is null)
        {
            id = Brontel.LocalData.CurrFactData.LastEnteredModeId;
            if (string.IsNullOrEmpty(id))
            {
                if (Rows.FirstOrDefault(row => ChallengeUtil.FindStatus(row) is { BitValue: not 0 }) is { } first)
                {
                    ShowModeProcessUI(first);
                }
                return;
            }
            if (faction.ChallengeInfo.ActiveMode.GetValueOrDefault(id) is not { BitValue: not 0 })
            {
                return;
            }
        }

        if (Brontel.GameData.ChallengeData.Find(id) is { } record)
        {
            ShowModeProcessUI(record);
        }
    }

    public void UpdateDazuVariables()
    {
        if (Datayard is not { } datayard)
        {
            return;
        }

        foreach (var row in Rows)
        {
            string mode = row.mode.ToString();
            var status = ChallengeUtil.FindStatus(row);
            status?.UpdateStatus(row);
            mShownPeriods[row.id] = ChallengeUtil.CurrentPeriod(row);
            int left = ChallengeUtil.EntriesLeft(row, status);
            datayard[mode + "_Completed"] = status is { BitValue: 0 } && !status.TryEnter(row, testOnly: true);
            datayard[mode + "_EnableGetReward"] = status is { Completed: true };
            datayard[mode + "_Progress"] = status is { Entered: true, Completed: false };
            datayard[mode + "_PlayEnterCount"] = string.Format(CultureInfo.InvariantCulture, "({0} / {1})", left, row.enterCount);
        }
    }

    public void RefreshRemainTime()
    {
        if (Datayard is not { } datayard)
        {
            return;
        }

        foreach (var row in Rows)
        {
            var remain = new LStringParam("RemainTime", Brontel.String.RemainTimeStr(ChallengeUtil.PeriodRemainSeconds(row)));
            string text = Brontel.String.Get("Challenge.ModeInfo.ModeResetTime", remain);
            datayard[row.mode + "_RemainTimeUntilReset"] = text;
            if (mActiveMode?.ChallengeData.id == row.id)
            {
                mActiveMode.RefreshRemainTime(text);
            }
        }
    }

    /// <summary>When a period ends under a run, the run is completed or cleared, and its view learns of it.</summary>
    public void CheckModeReset()
    {
        foreach (var row in Rows)
        {
            if (ChallengeUtil.FindStatus(row) is not { BitValue: not 0 } status || ChallengeUtil.CurrentPeriod(row) == status.IntervalNum)
            {
                continue;
            }

            UpdateDazuVariables();
            if (mActiveMode?.ChallengeData.id != row.id)
            {
                continue;
            }
            if (string.IsNullOrEmpty(status.RewardValue))
            {
                ReturnToLobby(true);
            }
            else
            {
                mActiveMode.ChallengeComplete();
            }
        }
    }
}
