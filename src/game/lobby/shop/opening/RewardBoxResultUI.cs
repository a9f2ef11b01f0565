/*
 * Fills up to eight card slots from the take result, lights them after a short pause, and then
 * shows the button that ends the opening. OnCloseButton takes one of three ways: a choice box goes
 * through EndChoice, a draft box sends its picks, and any other box just finishes. The first two
 * apply the account from the server's reply before FinishReward closes the layer and has
 * RewardBoxQueue look for the next box. The slot list is shared with the choice code, which swaps
 * cards in place.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Lists what a box gave and ends its opening. A draft or choice box is settled with the server here.</summary>
public sealed partial class RewardBoxResultUI : OpeningLayer
{
    private const int SlotCount = 8;
    private const int GridCount = 2;
    private const float ListSeconds = 0.5f;

    /// <summary>
    /// A card's index is its slot number, on which the slot's data keys and the click handler rely.
    /// Entries may be replaced, but removing one would shift the others.
    /// </summary>
    private readonly List<CardData> mSlotCards = [];
    private Dictionary<string, bool>? mSelectedDraftCards;

    /// <summary>
    /// Sent as plain numbers to the RewardBoxResultAni event, so the order of the values matters.
    /// </summary>
    private enum ResultMotion
    {
        Opening,
        SwapsLeft,
        NoSwapsLeft,
    }

    public static string GetEffectColorStr(CardRarity rarity) => rarity switch
    {
        CardRarity.rare => "60A9FF",
        CardRarity.elite => "FFAF7C",
        CardRarity.epic => "B980FF",
        _ => "",
    };

    public void Init(DazuDatayard parent, RewardBoxTakeResult takeResult, Dictionary<string, bool>? selectedDraftCards)
    {
        (mSelectedDraftCards, mIsChoiceBox, mChoiceCount) = (selectedDraftCards, takeResult.IsChoice, takeResult.ChoiceCount);
        DazuDatayard.Install(Owner, parent);
        Datayard["ShowGold"] = takeResult.Gold > 0;
        Datayard["ShowGem"] = takeResult.Gem > 0;
        Datayard["AddGold"] = RewardTexts.Increase(takeResult.Gold);
        Datayard["AddGem"] = RewardTexts.Increase(takeResult.Gem);
        Datayard["CardOpenCount"] = takeResult.Cards.Count;
        Datayard["IsChoiceBox"] = mIsChoiceBox;
        Datayard["ChoiceCount"] = mChoiceCount;
        Datayard["OnChoice"] = (Action<int>)OnChoice;
        Datayard["Close"] = (Action)OnCloseButton;
        for (int slot = 0; slot < SlotCount; slot++)
        {
            FindSlot(slot)?.SetActive(false);
        }
        Play(ResultMotion.Opening);
        StartRoutine(ShowRewardResult(takeResult));
        LobbyUtil.PlayUISound("cardDisplay");
    }

    public void FinishReward()
    {
        Close(immediate: true);
        RewardBoxQueue.CheckPendingRewardBox();
    }

    public override void Close(bool immediate = false)
    {
        mChoiceFx.Release();
        PlayUISound2();
        base.Close(immediate);
    }

    private SceneObject? FindSlot(int slot) => this.FindDazuTag($"ResultUnitCardAnchor_{slot}");

    private void Play(ResultMotion motion) => Datayard.TriggerEvent("RewardBoxResultAni", (int)motion);

    private IEnumerator ShowRewardResult(RewardBoxTakeResult takeResult)
    {
        this.FindDazuTag("RewardResult")?.SetActive(true);
        foreach (var (key, count) in takeResult.Cards)
        {
            // For a draft box the key names a pair, and true in the selection picks its second
            // card. Without a selection the flag is false for each key.
            string id = DraftPair.Pick(key, mSelectedDraftCards?.GetValueOrDefault(key) == true);
            // Cards beyond the last slot, or without card data, are left out here, though
            // CardOpenCount still includes them.
            if (mSlotCards.Count < SlotCount && CardProgress.FindCard(id) is { } card)
            {
                AddSlot(card, count);
            }
        }
        for (int grid = 0; grid < GridCount; grid++)
        {
            this.FindDazuTag<Grid>($"RewardBoxResultCardGrid{grid}")?.Reposition();
        }

        // This wait does not go through RewardBoxEnvironment.Wait, so skipping does not shorten
        // it.
        yield return Wait.Seconds(ListSeconds);
        foreach (var (slot, card) in mSlotCards.Index())
        {
            Datayard[$"IsShowEffect_{slot}"] = card.rarity > CardRarity.common;
            Effects.AddCardLight(card.rarity, takeResult.ForeseenCards?.Contains(card.id) == true, FindSlot(slot));
        }
        Datayard["ShowButton"] = true;
        if (mIsChoiceBox)
        {
            ShowChoiceCount();
        }
    }

    private void AddSlot(CardData card, int count)
    {
        // Read before the card is added, so the first card gets slot 0.
        int slot = mSlotCards.Count;
        mSlotCards.Add(card);
        RefreshCardData(card, slot, delay: 0);
        Datayard[$"Count_Label_{slot}"] = LobbyUtil.CardCountText(count);
        Datayard[$"Grade_{slot}"] = card.rarity.ToString();
        Datayard[$"EffectColor_{slot}"] = GetEffectColorStr(card.rarity);
        FindSlot(slot)?.SetActive(true);
    }

    private void RefreshCardData(CardData card, int slot, float delay)
    {
        Datayard[$"CardId_{slot}"] = card.id;
        Datayard[$"Image_{slot}"] = card.image;
        Datayard[$"MpCost_{slot}"] = card.mpCost;
        // IsNew is worked out when the delay has passed, not now. On a swap, OnChoice has cleared
        // the old mark, and the new one follows 0.3 seconds after the reply.
        this.DelayedCall(delay, () => Datayard[$"IsNewCard_{slot}"] = new CardProgress(card).IsNew);
    }

    private void OnCloseButton()
    {
        if (mIsChoiceBox)
        {
            EndChoice();
        }
        else if (mSelectedDraftCards is not null)
        {
            var request = new C_DraftSelect { Selection = mSelectedDraftCards };
            LobbyUtil.SendBlocking<S_DraftSelect>("DraftSelect", request, reply => Settle(reply.Account), error =>
            {
                LobbyUtil.NotifyRefusal(error);
                // A negative error changes nothing here, so the screen stays open and the button
                // can send the picks again.
                LeaveRefused(error);
            });
        }
        else
        {
            FinishReward();
        }
    }

    private void Settle(Account account)
    {
        // Must come before FinishReward, whose check reads the pending box from the account: with
        // the old account it would find this same box again.
        account.ApplyToBrontelAccount();
        FinishReward();
    }
}
