namespace Gorvanth.Game;

// A choice box: a click on a card swaps it for another, a few times.
public sealed partial class RewardBoxResultUI
{
    private const float NewMarkDelay = 0.3f;

    private readonly RewardFxSet mChoiceFx = new();
    private bool mIsChoiceBox;
    private int mChoiceCount;
    private bool mPending;

    private void OnChoice(int slot)
    {
        if (!mIsChoiceBox || mPending || slot >= mSlotCards.Count)
        {
            return;
        }

        bool accepted = mChoiceCount > 0;
        Datayard.TriggerEvent($"SelectChoiceCard_{slot}", accepted);
        if (!accepted)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("ChoiceCountZero"));
            return;
        }

        Datayard[$"IsNewCard_{slot}"] = false;
        mChoiceFx.Release();
        mChoiceFx.Add(RewardFxSet.ChoiceLight, FindSlot(slot));
        LobbyUtil.PlayUISound("changeCard");
        SendChoiceCard(mSlotCards[slot].id);
    }

    private void EndChoice()
    {
        mChoiceFx.Release();
        if (mChoiceCount < 1)
        {
            SendChoiceCard(C_ChoiceSelect.End);
            return;
        }

        var text = Brontel.String;
        YesNoPopupUI.Show(
            text.SystemText("choiceResultButton"), text.SystemText("choiceResultConfirm"), () => SendChoiceCard(C_ChoiceSelect.End));
    }

    private void SendChoiceCard(string sourceCard)
    {
        mPending = true;
        var request = new C_ChoiceSelect { SourceCard = sourceCard };
        LobbyUtil.SendBlocking<S_ChoiceSelect>("ChoiceSelect", request, reply => OnChoiceReply(sourceCard, reply), error =>
        {
            mPending = false;
            LobbyUtil.NotifyRefusal(error);
            if (sourceCard == C_ChoiceSelect.End)
            {
                LeaveRefused(error);
            }
        });
    }

    /// <summary>
    /// A refused collection means that the server holds no such box for the player, whatever this screen shows: it gives way
    /// to the account as the server has it rather than ask again and again. A box that the server does hold is offered at
    /// the next start.
    /// </summary>
    private void LeaveRefused(int error)
    {
        if (error >= 0)
        {
            DeckHandler.RefreshAccount(FinishReward);
        }
    }

    private void OnChoiceReply(string sourceCard, S_ChoiceSelect reply)
    {
        (mPending, mChoiceCount) = (false, reply.ChoiceCount);
        ShowChoiceCount();
        if (string.IsNullOrEmpty(reply.ResultCard))
        {
            Settle(reply.Account);
        }
        else
        {
            ChangeCard(sourceCard, reply.ResultCard);
        }
    }

    private void ShowChoiceCount()
    {
        Datayard["ChoiceCount"] = mChoiceCount;
        Play(mChoiceCount > 0 ? ResultMotion.SwapsLeft : ResultMotion.NoSwapsLeft);
    }

    /// <summary>The slot keeps its count, grade and light: a swap changes none of them.</summary>
    private void ChangeCard(string sourceCard, string resultCard)
    {
        int slot = mSlotCards.FindIndex(card => card.id == sourceCard);
        if (slot >= 0 && CardProgress.FindCard(resultCard) is { } card)
        {
            mSlotCards[slot] = card;
            RefreshCardData(card, slot, NewMarkDelay);
        }
    }
}
