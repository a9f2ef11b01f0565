/*
 * Offers entry to the deck ladder and sends the request for it. Init stores the challenge and the
 * callback and writes the cost, stage count and top prize to the datayard. Confirming closes the
 * popup and asks the server; on success the account is updated and the callback runs, while a
 * refusal only notifies the player.
 */
namespace Gorvanth.Game;

/// <summary>Enters the deck ladder for one of the period's entries, and tells the top prize.</summary>
public sealed class ChallengeDeckEnterPopupUI : LUILayerBase, IChallengeModePopup
{
    public const string TemplateName = "Challenge_Deck_Enter_Popup";

    private DazuDatayard? mDatayard;
    private ChallengeData mChallengeData = new();
    /// <summary>
    /// Runs only after the server has accepted the entry, not when the button is pressed.
    /// </summary>
    private Action? mOnEnter;

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard parent, ChallengeData challengeData, Action onEnter)
    {
        (mChallengeData, mOnEnter) = (challengeData, onEnter);
        mDatayard = DazuDatayard.Install(Owner, parent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["OnEnter"] = (Action)OnEnterChallenge;
        mDatayard["EnterCost"] = challengeData.enterCostGem;
        mDatayard["StageCount"] = challengeData.winCount;

        // A reward row too short for the last stage writes no prize.
        if (ChallengeUtil.FindReward(challengeData)?.rewardValue.ElementAtOrDefault(challengeData.winCount).ToIntSafe(0) is >= 1 and int gold)
        {
            // The index is the stage count itself, not one less: a ladder of 5 stages takes its
            // prize from element 5, the sixth entry.
            mDatayard["RewardGold"] = gold;
        }
    }

    public void OnEnterChallenge()
    {
        // The popup closes before the reply arrives, so the reply handler may use only the stored
        // callback, and a refused player has to open the popup again.
        OnBackButton();
        var request = new C_EnterChallenge { Faction = Brontel.Lobby.CurrentFaction, ChallengeId = mChallengeData.id };
        LobbyUtil.SendBlocking<S_EnterChallenge>("EnterChallenge", request, OnEnterChallengeSuccess, OnEnterChallengeError);
    }

    private void OnEnterChallengeSuccess(S_EnterChallenge reply)
    {
        // The account comes first, so the callback already finds the new entry in it.
        reply.Account.ApplyToBrontelAccount();
        mOnEnter?.Invoke();
    }

    private static void OnEnterChallengeError(int error) => LobbyUtil.NotifyRefusal(error);
}
