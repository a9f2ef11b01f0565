/*
 * Runs the popup for one victory slot, which RewardPanel opens through Init with the slot's scope,
 * box and index. Starting the unlock closes the popup before the request is sent, while taking the
 * box closes it only on success. A watched advert is claimed at once, or left with
 * RewardBoxViewAds if the session has expired. A routine renews the advert texts each second, and
 * an account update replaces the box record they are computed from.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Tells what a slot's box holds, and offers to start its unlock, to open it for gems or to hurry it with an advert.</summary>
public sealed class RewardBox_PopupUI : BoxPopupLayer
{
    /// <summary>
    /// The fixCount entries start at CardRarity.rare, and the total adds only the first three:
    /// entries of 4, 2, 1 and 1 give 7.
    /// </summary>
    private const int GuaranteedRarities = 3;

    private RewardPanel? mRewardPanel;
    private Faction mFaction;
    private RewardBoxInfo.Box mBox = new();
    private int mBoxIndex;

    /// <summary>
    /// Read anew on each access, so the loop notices a new viewing time without being told; without
    /// faction data it is 0.
    /// </summary>
    private static int AdsViewTime => Brontel.Lobby.CurrentFactData?.AdsViewTime ?? 0;

    private static bool IsAdsAvailable => CoolCounter.IsAvailable(AdsViewTime, RewardPanel.AdsCoolSeconds);

    /// <summary>The cards of a rarity that a box guarantees; for no rarity, all of them.</summary>
    public static int GetFixCardCount(RewardBoxData boxData, CardRarity rarity) => rarity == CardRarity.none
        ? boxData.fixCount.Take(GuaranteedRarities).Sum()
        : boxData.fixCount.GetAtSafe(rarity - CardRarity.rare);

    /// <summary>The parent is the slot's scope, whose times and price the popup shows as they change.</summary>
    public void Init(RewardPanel panel, DazuDatayard parent, Faction faction, RewardBoxInfo.Box box, int index)
    {
        LobbyUtil.PlayUISound("lobbyBoxPopup");
        (mRewardPanel, mFaction, mBox, mBoxIndex) = (panel, faction, box, index);
        DazuDatayard.Install(Owner, parent);
        Datayard.TriggerEvent("HaveOpeningBox", parent["HaveOpeningBox"]);
        Datayard["Close"] = (Action)OnBackButton;
        Datayard["OpenRewardClick"] = (Action)OnClickOpenVictoryReward;
        Datayard["TakeImmediatelyReward"] = (Action)OnClickTakeImmediatelyVictoryReward;
        Datayard["ShowAdsButton"] = (Action)OnShowAdsButton;
        if (Brontel.GameData.RewardBoxList.Find(box.BoxKey) is { } row)
        {
            RewardTexts.SetBoxContents(Datayard, row);
        }
        // Shown as Opened whatever the slot's status, so that a locked box also appears with its
        // lively look here.
        BoxModel?.SetBox(box.BoxKey, RewardBoxUI.Opened);
        StartRoutine(CheckAdsRefresh());
    }

    // A new account has new records, and an advert may have shortened this one's time.
    public override void OnAccountUpdated()
    {
        // If the slot is empty in the new account, the old record stays, so mBox is never null.
        mBox = Brontel.Account.GetFactionData(mFaction)?.RewardBoxInfo.BoxList.GetAtSafe(mBoxIndex) ?? mBox;
        UpdateAdsInfo();
    }

    private IEnumerator CheckAdsRefresh()
    {
        while (true)
        {
            UpdateAdsInfo();
            yield return Wait.Seconds(1);
        }
    }

    private void UpdateAdsInfo()
    {
        var text = Brontel.String;
        Datayard["AdsAvailable"] = IsAdsAvailable;
        if (IsAdsAvailable)
        {
            var hours = new LStringParam("Hour", Brontel.GameData.ShopCommonData.adsUnlockHour);
            // If an advert takes off 4 hours (14400 seconds), a box with 5 hours left is only
            // shortened, while one with exactly 4 hours left gets the other text because nothing
            // would remain.
            bool onlyShortens = mBox.GetRemainTimeForOpen() > RewardPanel.AdsUnlockSeconds;
            Datayard["AdsText"] = onlyShortens ? text.SystemText("adButtonText2", hours) : text.SystemText("adButtonText1", hours);
        }
        else
        {
            // The end of the cooldown minus the present: an advert seen at 1000 with a cooldown of
            // 3600 leaves 2600 seconds at time 2000.
            string wait = text.RemainTimeStr(RewardPanel.AdsCoolSeconds + AdsViewTime - LDateTime.Now);
            Datayard["AdsText"] = text.SystemText("adUnable", new LStringParam("RemainTime", wait));
        }
    }

    private void OnClickOpenVictoryReward()
    {
        // The popup closes without waiting for the reply, so the handler below must not rely on it
        // being open.
        OnBackButton();
        var request = new C_OpenVictoryRewardBox { Faction = mFaction, BoxIndex = mBoxIndex };
        LobbyUtil.SendBlocking<S_OpenVictoryRewardBox>("OpenVictoryRewardBox", request, reply =>
        {
            reply.Account.ApplyToBrontelAccount();
            LobbyUtil.PlayUISound("boxUnlockStart");
        });
    }

    private void OnClickTakeImmediatelyVictoryReward()
    {
        // A box with no time left is taken without gems and skips the price check. Otherwise the
        // price comes from the slot's scope, where RewardPanel.SetRemainTime writes it, so the
        // amount checked is the amount shown.
        bool useGem = mBox.GetRemainTimeForOpen() > 0;
        if (!useGem || ShopUtil.CheckGems(DazuExpr.ToInteger(Datayard["ImmediateOpenGem"])))
        {
            mRewardPanel?.TakeVictoryReward(mBoxIndex, useGem, OnTakeResult);
        }
    }

    private void OnTakeResult(bool taken)
    {
        if (taken)
        {
            // The reply may come after the player has closed the popup, hence the guarded close.
            CloseIfOpen();
            Brontel.Tutorial?.ActiveLobby?.OnPacketSuccess();
        }
        else
        {
            Brontel.Tutorial?.ActiveLobby?.OnPacketFailure();
        }
    }

    private void OnShowAdsButton()
    {
        // Checked again on the click, because the button's state can be about a second old.
        if (!IsAdsAvailable)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("ViewAdCoolTime"));
            return;
        }

        Advertisement.StartAds(AdvertiseZone.brontelads_box, watched =>
        {
            if (watched)
            {
                OnAdsViewComplete();
            }
        });
    }

    private void OnAdsViewComplete()
    {
        if (Brontel.Session.IsExpired())
        {
            // The claim keeps faction and index only, which is enough to send it after this popup
            // is gone.
            RewardBoxViewAds.SetPending(mFaction, mBoxIndex);
            return;
        }

        var request = new C_ViewAds { Faction = mFaction, BoxIndex = mBoxIndex };
        LobbyUtil.SendBlocking<S_ViewAds>("ViewAds", request, OnViewAdsSuccess, error =>
        {
            // The unlock may have run out while the advert played, so this one refusal passes
            // without a notice.
            if (error != (int)E_ViewAds.AlreadyCompleteBox)
            {
                LobbyUtil.NotifyRefusal(error);
            }
        });
    }

    private void OnViewAdsSuccess(S_ViewAds reply)
    {
        // Applied first, so that the lookup below sees the slot as it is after the advert.
        reply.Account.ApplyToBrontelAccount();
        if (reply.TakeResult is { } box)
        {
            CloseIfOpen();
            RewardBoxEnvironment.Show(box, null);
        }
        else if (Brontel.Lobby.CurrentFactData?.RewardBoxInfo.BoxList.GetAtSafe(mBoxIndex) is { IsOpening: true })
        {
            mRewardPanel?.ShowDecreaseBoxUnlockTime(mBoxIndex);
        }
    }

    private void CloseIfOpen()
    {
        if (!IsDestroyed)
        {
            Close();
        }
    }
}
