using System.Collections;

namespace Gorvanth.Game;

// The taps of a moment, gathered into one donation.
public sealed partial class ChatRequestCard
{
    /// <summary>The copies that a player has tapped and not yet sent, and the request that sends them.</summary>
    private sealed class PendingSupport(ChatRequestCard item)
    {
        public const float PacketWaitingTime = 0.8f;

        private int mCardCount;
        private Routine? mPacketRoutine;
        private S_SupportCard? mResultPacket;
        private int? mResultError;
        private int mSendNum;
        private string? mCorpsId;

        // What the player had before this gift's first tap, which the taps change at once.
        private readonly Account mAccountBefore = LJson.DeepCopy(Brontel.Account)!;
        private readonly Account mShownAccount = Brontel.Account;
        private readonly int mTapsBefore = mSimulatedTaps;
        private readonly int? mDailyBefore = item.Chat.InfoTab.GetCorpsMemberInfo(Brontel.Account.Id)?.SupportAmountDaily;

        public bool PacketSent { get; private set; }

        /// <summary>Counts the tap, and sends the batch once no tap has followed for a moment, or at once when no more can follow.</summary>
        public void StartPacketRoutine(bool noWait)
        {
            if (PacketSent)
            {
                return;
            }
            mCardCount++;
            mPacketRoutine?.Stop();
            mPacketRoutine = item.Chat.Behavior.StartRoutine(DelayedPacketRoutine(noWait ? 0 : PacketWaitingTime));
        }

        private IEnumerator DelayedPacketRoutine(float delay)
        {
            if (delay > 0)
            {
                yield return Wait.Seconds(delay);
            }

            // The server's gift entries count the copies in again.
            PacketSent = true;
            item.mSupportData.TakeCount -= mCardCount;
            item.mSupportData.MyGiveCount -= mCardCount;
            SendPacket();
            while (item.Chat.Behavior.Lobby.LobbyMotion.PointMotion.HavePlayingMotions)
            {
                yield return null;
            }
            while (mResultPacket is null && mResultError is null)
            {
                yield return null;
            }
            PacketSent = false;
            item.ClearPendingSupport();
            ApplyPacketResult();
        }

        private void SendPacket()
        {
            var request = new C_SupportCard
            {
                ReceiverId = item.Entry.AccountId,
                CardId = item.mCardData?.id,
                CorpsId = Brontel.CorpsData.CorpsId,
                LastChatTime = item.Chat.LastChatTime,
                CardCount = mCardCount,
            };
            mSendNum = ++mSendCount;
            mCorpsId = request.CorpsId;
            Brontel.ServerComm.Send<S_SupportCard>(
                "SupportCard",
                request,
                (reply, _) =>
                {
                    // A later donation's reply holds the newer state, whatever order the replies come in.
                    if (mSendNum > mLastResultSendNum)
                    {
                        (mLastResultPkt, mLastResultSendNum) = (reply, mSendNum);
                    }
                    mResultPacket = reply;
                },
                (error, _) => mResultError = error);
        }

        private void ApplyPacketResult()
        {
            if (mResultPacket is { } reply)
            {
                OnSupportCardSuccess(reply);
            }
            else
            {
                OnSupportCardFail(mResultError ?? 0);
            }
        }

        /// <summary>Only the newest reply installs account and corps; one of a corps the player has left installs nothing.</summary>
        private void OnSupportCardSuccess(S_SupportCard reply)
        {
            bool current = mCorpsId == Brontel.CorpsData.CorpsId;
            if (reply == mLastResultPkt && current)
            {
                Brontel.CorpsData.Update(reply.Corps);
                reply.Account.ApplyToBrontelAccount();
            }
            if (reply.FactLevelChanged && reply.Account.GetFactionData(Brontel.Lobby.CurrentFaction) is { } faction)
            {
                Brontel.Analytics.LogLevel(faction.FactionLevel.Level);
            }
            item.Chat.Behavior.Lobby.LobbyMotion.QueueFactionLevelUp(reply.FactLevelChanged);
            if (current)
            {
                item.Chat.AddReplyItems(mCorpsId!, reply.Items, null, noScroll: true);
            }
        }

        private void OnSupportCardFail(int error)
        {
            TakeBackTaps();
            ShowSupportFailMessage(error);
            if (Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId)
            {
                return;
            }
            LobbyFunc.BlockUI();
            Brontel.ServerComm.Send<S_RefreshCorpsInfo>(
                "RefreshCorpsInfo",
                new C_RefreshCorpsInfo { CorpsId = corpsId },
                (reply, _) =>
                {
                    Brontel.CorpsData.Update(reply.Corps);
                    reply.Account.ApplyToBrontelAccount();
                },
                null,
                LobbyFunc.UnblockUI);
        }

        /// <summary>
        /// Nothing of a gift that failed was given, also when the corps can't be read again: the player's gold, copies and
        /// experience go back to what they were, unless another reply or another request's taps have changed them since.
        /// </summary>
        private void TakeBackTaps()
        {
            if (Brontel.Account != mShownAccount || mSimulatedTaps - mTapsBefore != mCardCount)
            {
                return;
            }
            if (mDailyBefore is { } daily && item.Chat.InfoTab.GetCorpsMemberInfo(Brontel.Account.Id) is { } me)
            {
                me.SupportAmountDaily = daily;
            }
            mAccountBefore.ApplyToBrontelAccount();
            item.UpdateContent();
        }
    }
}
