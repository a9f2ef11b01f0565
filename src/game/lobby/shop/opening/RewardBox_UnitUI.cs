/*
 * Reveals one box entry per call of Refresh, which resets the display, lets an epic card or a
 * draft pick have its own layer first, and then fills in the card's data. ShowCard works out the
 * range of the count, and PlayValueCalc, called afterwards by the environment's coroutine, runs
 * through it. Release drops the card's effects between two cards while the layer stays open. The
 * current card id, its progress and the count range are shared by these steps, so Refresh has to
 * run before PlayValueCalc. A draft pick also changes the depth of the UI camera, which is put
 * back after the pick or on closing.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Shows the cards of a box one at a time, and counts each onto the copies that the player had.</summary>
public sealed class RewardBox_UnitUI : OpeningLayer
{
    private const int DraftCameraDepth = 20;
    private const float LongestCount = 1.5f;

    /// <summary>
    /// Cleared together before a reveal and set together after it.
    /// </summary>
    private static readonly string[] ShownFlags = ["IsShowCard", "IsShowStat", "IsShowLevel", "IsShowAddCardCount"];

    private RewardBoxTakeResult mRewardBoxTakeResult = new();
    private string mCardId = "";
    private CardProgress? mProgress;
    private int mCountFrom;
    private int mCountTo;
    /// <summary>
    /// Counts up, not down: it starts at 0 and is 1 while the first card is shown.
    /// </summary>
    private int mRemainGoodsCount;
    /// <summary>
    /// Holds a value only while a draft pick is open, which tells RestoreCamera whether there is
    /// anything to put back.
    /// </summary>
    private float? mCameraDepthBeforeDraft;

    private bool IsForeseen => mRewardBoxTakeResult.ForeseenCards?.Contains(mCardId) == true;

    public static string? GetCardSound(CardData card) => card.rarity switch
    {
        CardRarity.common => "boxAppearCommon",
        CardRarity.rare => "boxAppearRare",
        CardRarity.elite => "boxAppearElite",
        CardRarity.epic => "boxAppearEpic",
        _ => null,
    };

    public void Init(DazuDatayard parent, RewardBoxTakeResult takeResult)
    {
        mRewardBoxTakeResult = takeResult;
        DazuDatayard.Install(Owner, parent);
        Datayard["RemainGoodsCount"] = mRemainGoodsCount;
        Datayard["TotalGoodsCount"] = takeResult.Cards.Count;
    }

    /// <summary>Reveals one entry. For a pair it waits for the player's pick, and notes that in the selection.</summary>
    public IEnumerator Refresh(string cardId, int cardCount, bool isFirstCard, Dictionary<string, bool>? selectDraftCards)
    {
        // Comes first so that the card before is not seen behind the epic reveal or the pick.
        ResetCardInfo(cardId);
        IncreaseGoodsCount();
        yield return CheckEpicCard();
        if (mRewardBoxTakeResult.IsDraft)
        {
            // Turns mCardId from the pair's key into the id of the picked card, which all the
            // lines below read.
            yield return PickDraftCard(cardCount, selectDraftCards);
        }

        if (!isFirstCard)
        {
            this.FindDazuTag<Tween>("FadeInTween")?.Restart();
        }
        Datayard["IsForeseenCard"] = IsForeseen;
        Datayard["UnitName"] = Brontel.String.UnitName(mCardId);
        Datayard["AddCardCount"] = LobbyUtil.CardCountText(cardCount);
        Array.ForEach(ShownFlags, flag => Datayard[flag] = true);
        // Without card data the count range stays 0 to 0, and PlayValueCalc then has nothing to
        // count.
        if (CardProgress.FindCard(mCardId) is { } card)
        {
            ShowCard(new CardProgress(card), cardCount);
            LobbyUtil.PlayUISound(GetCardSound(card));
            InitFx(card);
        }
    }

    /// <summary>About one card a frame, for as long as that does not take too long.</summary>
    public IEnumerator PlayValueCalc()
    {
        // A frame time of zero would make the duration zero, and the count would be passed over.
        float frame = Math.Max(Time.Delta, Maths.Epsilon);
        // At 0.02 seconds a frame, 10 copies take 0.2 seconds. 100 copies would take 2, so they
        // are held to 1.5 and some frames advance by more than one.
        float duration = Math.Min(frame * (mCountTo - mCountFrom), LongestCount);
        var pulse = this.FindDazuTag<Tween>("CardCountScaleTween");
        yield return RewardBoxEnvironment.CountUp(mCountFrom, mCountTo, duration, () => frame, pulse, count =>
        {
            ShowCount(count);
            LobbyUtil.PlayUISound("amountGaugeUp");
        });
        // CountUp stops short on a skip and shows nothing for an empty range, so the final number
        // is set here.
        ShowCount(mCountTo);
    }

    public void Release() => Effects.Release();

    public override void Close(bool immediate = false)
    {
        // The environment can close this layer in the middle of a pick, when PickDraftCard no
        // longer gets to restore the camera itself.
        RestoreCamera();
        base.Close(immediate);
    }

    private void ResetCardInfo(string cardId)
    {
        (mCardId, mProgress, mCountFrom, mCountTo) = (cardId, null, 0, 0);
        Datayard["Image"] = "Card_Random";
        Array.ForEach(["UnitName", "KeyPoint", "CardType"], text => Datayard[text] = "");
        Array.ForEach([.. ShownFlags, "IsNewCard"], flag => Datayard[flag] = false);
        Array.ForEach(["NeedCard", "OverGold"], number => Datayard[number] = 0);
        // With mProgress already null this gives a ratio of 0 and clears Upgradable, since a
        // comparison with null is false.
        ShowCount(0);
        if (DraftPair.FirstCard(cardId) is { } card)
        {
            Datayard["Grade"] = card.rarity.ToString();
        }
    }

    private void IncreaseGoodsCount()
    {
        if (this.FindDazuTag<Tween>("RemainGoodsCount") is { } tween)
        {
            LUtil.PingPongTweenOnce(tween);
        }
        Datayard["RemainGoodsCount"] = ++mRemainGoodsCount;
    }

    private IEnumerator CheckEpicCard()
    {
        // For a pair only the first card is looked at.
        if (DraftPair.FirstCard(mCardId) is { rarity: CardRarity.epic } card)
        {
            yield return Manager.AddLayer<RewardEpicBoxUI>().Init(Datayard, card, mRewardBoxTakeResult.IsDraft);
            Datayard["IsShowCard"] = true;
        }
    }

    private IEnumerator PickDraftCard(int cardCount, Dictionary<string, bool>? selection)
    {
        string pair = mCardId;
        string? picked = null;
        mCameraDepthBeforeDraft = Manager.UICamera.Depth;
        Manager.UICamera.Depth = DraftCameraDepth;
        Manager.AddLayer<RewardDraftBoxUI>().Init(Datayard, mRewardBoxTakeResult.Faction, pair, cardCount, id => picked = id);
        // The callback sets the variable from the draft layer. This loop does not look at Skip or
        // NextStep, so only a pick ends it.
        while (picked is null)
        {
            yield return null;
        }

        // True stands for the pair's second card. The result list reads the flag in the same way,
        // and the draft request sends it to the server.
        selection?[pair] = picked == DraftPair.Pick(pair, second: true);
        mCardId = picked;
        RestoreCamera();
    }

    private void RestoreCamera()
    {
        if (mCameraDepthBeforeDraft is { } depth)
        {
            Manager.UICamera.Depth = depth;
            mCameraDepthBeforeDraft = null;
        }
    }

    private void ShowCard(CardProgress progress, int added)
    {
        mProgress = progress;
        var card = progress.Card;
        RewardTexts.SetCard(Datayard, card);
        Datayard["Faction"] = BattleUtil.GetFactionPrefix(card.id);
        Datayard["GradeColor"] = DeckUtil.GetRarityColor(card.rarity);
        Datayard["IsNewCard"] = progress.IsNew;
        Datayard["IsMaxLevel"] = progress.IsMaxLevel;
        Datayard["Level"] = progress.Level;
        Datayard["NeedCard"] = progress.Need;

        // The cards of a draft or choice box are not in the account yet; those of any other box are.
        bool isLate = mRewardBoxTakeResult.IsDraft || mRewardBoxTakeResult.IsChoice;
        // A late box has its gold worked out from the surplus copies; otherwise the take result
        // tells it, with 0 for a card that it does not list.
        int overGold = isLate
            ? progress.SurplusOf(added) * progress.GoldPerSurplus
            : mRewardBoxTakeResult.OverGolds?.GetValueOrDefault(card.id) ?? 0;
        int surplus = progress.SurplusPaidWith(overGold);
        RewardTexts.SetOverGold(Datayard, surplus > 0 ? overGold : 0);

        // Copies turned into gold do not count. Of 10 added with a surplus of 4, 6 are kept: an
        // account that already holds them and stands at 25 counts from 19 to 25, while a late box
        // at 15 counts from 15 to 21.
        int kept = added - surplus;
        mCountFrom = isLate ? progress.Count : progress.Count - kept;
        mCountTo = mCountFrom + kept;
        ShowCount(mCountFrom);
        Datayard["Upgradable"] = !progress.IsMaxLevel && mCountFrom >= progress.Need;
    }

    private void ShowCount(int count)
    {
        Datayard["CardCount"] = count;
        Datayard["CardCountRatio"] = mProgress?.RatioOf(count) ?? 0;
        Datayard["Upgradable"] = count >= mProgress?.Need;
    }

    private void InitFx(CardData card)
    {
        var anchor = this.FindDazuTag("RewardCardFxAnchor");
        Effects.AddCardLight(card.rarity, IsForeseen, anchor);
        string key = mRewardBoxTakeResult.Key;
        // Goes by the key of the box, not the rarity of the card. The comparison minds case, hence
        // the two spellings.
        if (key.Contains("Epic", StringComparison.Ordinal) || key.Contains("epic", StringComparison.Ordinal))
        {
            Effects.Add("FX_CardLight_Epic_Only", anchor);
        }
    }
}
