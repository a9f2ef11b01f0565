/*
 * Puts both cards of a pair side by side under data keys that end in 0 or 1, and waits for a click
 * on one. OnSelectCard accepts the first click only, plays the motions of both cards, and after a
 * short delay reports the id and closes the layer. RewardBox_UnitUI waits frame by frame for that
 * report.
 */
namespace Gorvanth.Game;

/// <summary>Shows the two cards of a draft pair, each with the player's progress, and reports the one that is kept.</summary>
public sealed class RewardDraftBoxUI : OpeningLayer
{
    private const float PickSeconds = 0.25f;

    private bool mSelected;

    /// <summary>
    /// Sent as numbers to the card's DraftCardAniMode event, so their order matters.
    /// </summary>
    private enum CardMotion
    {
        Shown,
        Picked,
        Declined,
    }

    public void Init(DazuDatayard parent, Faction faction, string draftCards, int addCount, Action<string> onFinished)
    {
        DazuDatayard.Install(Owner, parent);
        string[] cardIds = DraftPair.Split(draftCards);
        foreach (var (index, id) in cardIds.Index())
        {
            ShowCard(index, id, addCount);
        }
        Datayard["AddCount"] = LobbyUtil.CardCountText(addCount);
        Datayard["Faction"] = faction;
        Datayard["OnSelectCard"] = (string id) => OnSelectCard(Array.IndexOf(cardIds, id), () => onFinished(id));
    }

    private void ShowCard(int index, string id, int addCount)
    {
        Datayard[$"CardId_{index}"] = id;
        Datayard[$"UnitName_{index}"] = Brontel.String.UnitName(id);
        // A card without data keeps its id and name, but gets no numbers and no Shown motion.
        if (CardProgress.FindCard(id) is not { } card)
        {
            return;
        }

        var progress = new CardProgress(card, fromStartLevel: false);
        RewardTexts.SetCard(Datayard, card, $"_{index}");
        Datayard[$"CardCount_{index}"] = progress.Count;
        Datayard[$"IsMaxLevel_{index}"] = progress.IsMaxLevel;
        Datayard[$"CardCountRatio_{index}"] = progress.RatioOf(progress.Count);
        Datayard[$"Upgradable_{index}"] = progress.Upgradable;
        Datayard[$"NeedCardCount_{index}"] = progress.Need;
        // What the surplus copies would bring if this card were the one picked.
        RewardTexts.SetOverGold(Datayard, progress.SurplusOf(addCount) * progress.GoldPerSurplus, $"_{index}");
        Move(index, CardMotion.Shown);
    }

    private void OnSelectCard(int index, Action report)
    {
        if (mSelected)
        {
            return;
        }

        // Set before the delay, so a second click within the 0.25 seconds cannot report another
        // card.
        mSelected = true;
        Move(index, CardMotion.Picked);
        Move(index == 0 ? 1 : 0, CardMotion.Declined);
        this.DelayedCall(PickSeconds, () =>
        {
            report();
            // The layer does not close at once, so its colliders go first to keep it from taking
            // clicks meanwhile.
            EnableColliders(false);
            Close(immediate: false);
        });
    }

    private void Move(int index, CardMotion motion) => Datayard.TriggerEvent($"DraftCardAniMode_{index}", (int)motion);
}
