using System.Collections;

namespace Gorvanth.Game;

/// <summary>Counts a box's gold, and then its gems, onto the player's total. It also ends the opening of a box without cards.</summary>
public sealed class RewardBox_Gold_GemUI : OpeningLayer
{
    private const string GetClip = "RewardBox_Gold_Gem_Get";
    private const float SecondsPerUnit = 0.002f;
    private const float ShortestCount = 0.2f;
    private const float LongestCount = 1;

    private bool mIsGold;
    private int mAddValue;
    private int mStartValue;

    public static float GetCountSeconds(int amount) => Math.Clamp(amount * SecondsPerUnit, ShortestCount, LongestCount);

    /// <param name="isSpecialBox">The account does not hold the amount yet.</param>
    /// <param name="overGold">Gold that the account holds already, but which is shown later, with the cards that it pays for.</param>
    public void Init(DazuDatayard parent, bool isSpecialBox, bool isGold, int value, int overGold)
    {
        int total = isGold ? Brontel.Account.TotalGold - overGold : Brontel.Account.TotalGem;
        (mIsGold, mAddValue, mStartValue) = (isGold, value, isSpecialBox ? total : total - value);
        if (!Datayard.IsLinked)
        {
            DazuDatayard.Install(Owner, parent);
        }
        Datayard["IsShowCloseBtn"] = false;
        Datayard["Close"] = () => CloseAndFinishedMotion(immediate: true);
        Datayard["IsGold"] = isGold;
        Datayard["Value"] = RewardTexts.Increase(value);
        ShowTotal(mStartValue);
        Datayard.PropagateChanges();
    }

    public IEnumerator Refresh(Action? onFinished)
    {
        Effects.Release();
        Effects.Add(mIsGold ? "FX_GoldLight" : "FX_GemLight", this.FindDazuTag("RewardGoldGemFxAnchor"));
        var player = GetComponent<ClipPlayer>();
        player?.Play(GetClip);
        yield return RewardBoxEnvironment.AniLoop(player, GetClip, null, onFinished);
        yield return PlayValueCalc();
        yield return RewardBoxEnvironment.WaitForNextStep();
    }

    public void ShowCloseBtn() => Datayard["IsShowCloseBtn"] = true;

    public void CloseAndFinishedMotion(bool immediate)
    {
        PlayUISound2();
        Close(immediate);
        RewardBoxQueue.CheckPendingRewardBox();
    }

    private IEnumerator PlayValueCalc()
    {
        int end = mStartValue + mAddValue;
        var pulse = this.FindDazuTag<Tween>("ValueScaleTween");
        yield return RewardBoxEnvironment.CountUp(mStartValue, end, GetCountSeconds(mAddValue), () => Time.Delta, pulse, ShowTotal);
        ShowTotal(end);
    }

    private void ShowTotal(int total) => Datayard["TotalValue"] = total;
}
