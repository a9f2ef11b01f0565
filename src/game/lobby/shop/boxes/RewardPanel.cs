/*
 * Binds the reward boxes of the current faction to their widgets and sends the requests to take
 * them. Init must run first, as it finds the slot scopes and records the boxes already there.
 * After that, account updates and heartbeats on the Battle tab lead to RefreshBoxList, which picks
 * the box list and passes each slot to UpdateRewardBoxData. A click on a slot takes a finished box
 * or opens RewardBox_PopupUI, which calls back for taking and for the count-down after an advert.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>The boxes on the Battle tab: four slots for victories, the free box and the medal box.</summary>
public sealed class RewardPanel : Component
{
    private const int NoSlot = -1;

    /// <summary>
    /// Holds the box key last shown in each slot, null for an empty one. It is kept per faction so
    /// that switching factions does not make the other side's boxes look newly arrived.
    /// </summary>
    private readonly Dictionary<Faction, string?[]> mBoxKey = [];
    /// <summary>
    /// Indexed like BoxList; an entry is null where the layout has no such slot.
    /// </summary>
    private DazuDatayard?[] mItemDatayard = [];
    /// <summary>
    /// Follows the lobby only in OnAccountUpdated; requests and OverrideRewardInfo use the value
    /// from that moment.
    /// </summary>
    private Faction mFaction;
    private RewardBoxInfo? mRewardInfo;
    private RewardBoxInfo? mOverrideRewardInfo;
    /// <summary>
    /// The slot whose time PlayValueCalc is writing; NoSlot can never equal an index, so then all
    /// slots refresh.
    /// </summary>
    private int mPreventRefreshBoxIndex = NoSlot;

    public MedalBoxPanel MedalBoxPanel => field ??= new MedalBoxPanel(this, Datayard);

    private FreeBoxPanel FreeBoxPanel => field ??= new FreeBoxPanel(this, Datayard);

    private DazuDatayard Datayard => field ??= Owner.RequireComponent<DazuDatayard>();

    public static int AdsCoolSeconds => LDateTime.HourToSec(Brontel.GameData.ShopCommonData.adsCoolHour);

    public static int AdsUnlockSeconds => LDateTime.HourToSec(Brontel.GameData.ShopCommonData.adsUnlockHour);

    /// <summary>Asks for a box of any kind and opens it.</summary>
    public static void TakeReward(string path, object request, Action<bool>? onResult = null) => LobbyUtil.SendBlocking<S_TakeReward>(
        path, request, reply => OnTakeRewardSuccess(reply, onResult), error => OnTakeRewardError(error, onResult));

    public static void OnTakeRewardSuccess(S_TakeReward reply, Action<bool>? onResult)
    {
        // The reward scene is requested while the old account is still installed; onResult comes
        // last, so the caller already finds the new one.
        RewardBoxEnvironment.Show(reply.TakeResult, null);
        reply.Account.ApplyToBrontelAccount();
        onResult?.Invoke(true);
    }

    public static void OnTakeRewardError(int error, Action<bool>? onResult)
    {
        // A lack of gems leads to the shop instead of a notice, yet the caller still gets false.
        if (error == (int)E_RewardBox.NotEnoughGem)
        {
            ShopUtil.SendToShopForGems();
        }
        else
        {
            LobbyUtil.NotifyRefusal(error);
        }
        onResult?.Invoke(false);
    }

    public void Init(LobbyUI lobby)
    {
        Datayard["OnClickVictoryReward"] = (Action<int>)OnClickVictoryRewardButton;
        Datayard["OnClickFreeReward"] = (Action)FreeBoxPanel.OnClickFreeReward;
        Datayard["OnClickMedalReward"] = (Action)MedalBoxPanel.OnClickMedalReward;
        // Scopes are numbered from 1 but indexed from 0: "Reward_1" gets Index 0, the value its
        // click is expected to hand back. This must precede InitBoxKey, which sizes its arrays by
        // this one.
        mItemDatayard = [.. Enumerable.Range(1, RewardBoxInfo.MaxBoxCount).Select(number => Datayard.FindDatayard($"Reward_{number}"))];
        foreach (var (index, slot) in mItemDatayard.Index())
        {
            slot?.Set("Index", index);
        }
        // Added on each call, so a second Init would handle every beat twice.
        lobby.OnHeartBeat += OnHeartBeat;
        InitBoxKey();
        Assets.Load<SoundSet>("Sound/boxes")?.Load();
    }

    /// <summary>Boxes that are there from the start do not count as arriving.</summary>
    public void InitBoxKey()
    {
        foreach (var faction in BattleUtil.AllFactions)
        {
            // A faction without data counts as having no boxes, so each faction still gets an
            // array for UpdateRewardBoxData to look up.
            var boxes = (Brontel.Account.GetFactionData(faction)?.RewardBoxInfo ?? new RewardBoxInfo()).BoxList;
            mBoxKey[faction] = [.. mItemDatayard.Select((_, index) => boxes.GetAtSafe(index)?.BoxKey)];
        }
    }

    public void OnAccountUpdated()
    {
        mFaction = Brontel.Lobby.CurrentFaction;
        FreeBoxPanel.Refresh();
        MedalBoxPanel.SetMedalValue(LobbyUI.CurrValueId);
        RefreshBoxList();
    }

    public void RefreshBoxList()
    {
        if (Brontel.Lobby.CurrentFactData is not { } faction)
        {
            return;
        }

        // Must be set before the loop, since GetBox reads it.
        mRewardInfo = mOverrideRewardInfo ?? faction.RewardBoxInfo;
        for (int index = 0; index < mItemDatayard.Length; index++)
        {
            UpdateRewardBoxData(faction, index, GetBox(index));
        }
        Datayard["HaveOpeningBox"] = mRewardInfo.HaveOpeningBox;
    }

    /// <summary>Shows another account's boxes from the next refresh on, or with null the installed account's again.</summary>
    public void OverrideRewardInfo(Account? account) => mOverrideRewardInfo = account?.GetFactionData(mFaction)?.RewardBoxInfo;

    public void TakeVictoryReward(int index, bool useGem, Action<bool>? onResult) =>
        TakeReward("TakeVictoryReward", new C_TakeVictoryReward { Faction = mFaction, BoxIndex = index, UseGem = useGem }, onResult);

    /// <summary>The tooltip points at the widget that was just clicked.</summary>
    public void ShowRewardBoxTooltip(string boxKey)
    {
        // Shows nothing for a key without a row or when no widget is active.
        if (Brontel.GameData.RewardBoxList.Find(boxKey) is { } box && Datayard.Context.ActiveWidget is Component widget)
        {
            Tooltip.ShowRewardBoxTooltip(widget.Owner, box, null);
        }
    }

    /// <summary>Counts a slot's time down by what an advert has taken off it.</summary>
    public void ShowDecreaseBoxUnlockTime(int boxIndex)
    {
        if (IsActiveAndEnabled && GetBox(boxIndex) is { } box && mItemDatayard[boxIndex] is { } slot)
        {
            // Reserved before the routine starts, so that no heartbeat writes the final time over
            // the running count.
            mPreventRefreshBoxIndex = boxIndex;
            StartRoutine(PlayValueCalc(slot, box.GetRemainTimeForOpen()));
        }
    }

    // Hiding the lobby ends the count-down.
    protected override void OnDisable() => mPreventRefreshBoxIndex = NoSlot;

    private static void SetRemainTime(DazuDatayard slot, int seconds)
    {
        // At zero or below only the flag changes; the last seconds, text and gem price stay in the
        // scope.
        slot["IsShowRemainTime"] = seconds > 0;
        if (seconds > 0)
        {
            slot["RemainSeconds"] = seconds;
            slot["RemainTime"] = Brontel.String.RemainTimeStr(seconds);
            slot["ImmediateOpenGem"] = RewardBoxInfo.GetNeededGemForImmediateOpen(seconds);
        }
    }

    private RewardBoxInfo.Box? GetBox(int index) => mRewardInfo?.BoxList.GetAtSafe(index);

    private void OnHeartBeat(int beat)
    {
        if (Brontel.Lobby.ActiveTab == LobbyTab.Battle)
        {
            RefreshBoxList();
            FreeBoxPanel.Refresh();
            MedalBoxPanel.RefreshRemainTime();
        }
    }

    private void UpdateRewardBoxData(AccountFaction faction, int index, RewardBoxInfo.Box? box)
    {
        if (mItemDatayard[index] is not { } slot)
        {
            return;
        }

        // A box whose key has no row is treated as an empty slot from here on.
        var row = Brontel.GameData.RewardBoxList.Find(box?.BoxKey);
        string?[] shownKeys = mBoxKey[faction.Faction];
        // Only a change from empty to filled counts: null to "a" is an arrival, while "a" to "a"
        // or "a" to "b" is not. It has to be worked out before the key is overwritten below.
        bool arrived = row is not null && shownKeys[index] is null;
        slot.TriggerEvent("ShowBox", arrived);
        shownKeys[index] = row?.Key;
        slot["ShowBox"] = row is not null;

        var model = slot.FindDazuTag<RewardBoxUI>("RewardBoxUI");
        if (box is null || row is null)
        {
            model?.Clear();
            slot.TriggerEvent("OpenEffect", "");
            return;
        }

        LobbyUtil.SetArenaValues(slot, row.arena);
        slot["BoxName"] = RewardTexts.BoxName(row);
        slot["Status"] = box.Status;
        // Kept at 1 or more, so that a share of the time computed from it cannot divide by zero.
        slot["UnlockSeconds"] = Math.Max(1, row.unlockTime);
        // The key is already recorded above, so a box that arrives before the login is complete
        // does not get its appear clip on a later refresh.
        model?.SetBox(Brontel.GameData.BoxGradeData.Find(row.grade), row, box.Status, arrived && Brontel.Lobby.FullyLogined);
        if (index != mPreventRefreshBoxIndex)
        {
            // Capped at the full unlock time: a reading of 10805 seconds for a box of 10800 shows
            // 10800.
            SetRemainTime(slot, Math.Min(box.GetRemainTimeForOpen(), row.unlockTime));
        }
        slot["AdsAvailable"] = CoolCounter.IsAvailable(faction.AdsViewTime, AdsCoolSeconds);
        slot.TriggerEvent("OpenEffect", box.Status);
    }

    private void OnClickVictoryRewardButton(int index)
    {
        if (mItemDatayard.GetAtSafe(index) is not { } slot)
        {
            return;
        }
        if (GetBox(index) is not { } box || !Brontel.GameData.RewardBoxList.ContainsKey(box.BoxKey))
        {
            Brontel.UIManager.PlayUISound2();
            return;
        }
        // During a tutorial a click counts only while a highlight is shown; the pattern also
        // matches a null ActiveLobby, so the click is dropped then too.
        if (Brontel.Tutorial is { ActiveLobby: not { IsHighlightShown: true } })
        {
            return;
        }

        if (box.IsOpenCompleted)
        {
            TakeVictoryReward(index, useGem: false, null);
        }
        else
        {
            Brontel.UIManager.PlayUISound1();
            Brontel.UIManager.AddLayer<RewardBox_PopupUI>().Init(this, slot, mFaction, box, index);
        }
    }

    private IEnumerator PlayValueCalc(DazuDatayard slot, int result)
    {
        float duration = RewardBox_Gold_GemUI.GetCountSeconds(AdsUnlockSeconds);
        // The result already includes the advert's effect, so the count starts higher: with 3600
        // seconds left and 14400 taken off, it runs from 18000 down to 3600.
        yield return LCoroutine.FloatLerp(result + AdsUnlockSeconds, result, duration, value => SetRemainTime(slot, LMath.Round(value)));
        // Hands the slot's time back to the regular refresh.
        mPreventRefreshBoxIndex = NoSlot;
    }
}
