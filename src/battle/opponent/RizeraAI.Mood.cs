/*
 * Decides when the computer sends emoticons and when it gives up. Step calls OnBattleStart at tick
 * 0, and bunker deaths arrive through events subscribed in the constructor. Chances come from
 * mControlData, and emoticons wait on mTimer, which Step still advances after the computer has
 * given up.
 */
namespace Gorvanth.Battle;

// What makes it seem a person: emoticons, and giving up.
public sealed partial class RizeraAI
{
    private const int GreetingTicks = 3 * Const.TickPerSecond;

    private static readonly int[] GreetingEmoticons = [0];
    private static readonly int[] BunkerLostEmoticons = [2, 3];
    private static readonly int[] GiveUpEmoticons = [4];
    private static readonly int[] BunkerTakenEmoticons = [5];
    private static readonly MinMaxRange LeaveSeconds = new(30, 60);
    private static readonly MinMaxRangeFloat ChatDelaySeconds = new(1, 3);

    private int mChatReenableTime;

    private void OnBattleStart()
    {
        if (mRandom.Dice(mControlData.combatStartChatProb))
        {
            mTimer.Add(GreetingTicks, () => SendEmoticon(GreetingEmoticons));
        }

        if (mRandom.Dice(mControlData.giveUpDiscProb))
        {
            mTimer.Add(LeaveSeconds.SelectRandom(mRandom) * Const.TickPerSecond, GiveUp);
        }
    }

    private void OnMyBunkerDeathEvent()
    {
        Chat(mControlData.allyBunkerDestoryChatProb, BunkerLostEmoticons);
        // An emoticon accepted just above starts a quiet time, so the one that GiveUp may ask for
        // is then dropped.
        if (mRandom.Dice(mControlData.giveUpDestoryProb))
        {
            GiveUp();
        }
    }

    private void OnPlayerBunkerDeathEvent() => Chat(mControlData.enemyBunkerDestoryChatProb, BunkerTakenEmoticons);

    private void GiveUp()
    {
        // Step now runs only mTimer, so an emoticon queued below still goes out but no card or
        // skill follows.
        mAbandonGame = true;
        Chat(mControlData.giveUpChatProb, GiveUpEmoticons);
    }

    private void Chat(float probability, int[] emoticons)
    {
        if (mRandom.Dice(probability))
        {
            SendEmoticon(emoticons);
        }
    }

    private void SendEmoticon(int[] choices)
    {
        int now = mClock();
        if (now < mChatReenableTime)
        {
            return;
        }

        float delay = ChatDelaySeconds.SelectRandom(mRandom);
        int emoticon = mRandom.SelectAny(choices);
        mTimer.Add((fixfloat)delay, () => mHost.SendEmoticon(emoticon));
        // The quiet time counts from the request, not the sending: a delay of 1 second gives now +
        // 2. Requests before then are dropped, not queued.
        mChatReenableTime = now + LMath.Round(delay + 1);
    }
}
