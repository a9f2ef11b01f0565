/*
 * Checks rules that depend on the clock: boxes that open or accrue, daily and cool-down counters,
 * league seasons and challenge runs, with shop prices besides. The inherited clock stands still
 * until Pass or SetDate moves it, which is why exact seconds can be compared. Limits come from
 * rows assigned to Data or passed in, and state lives in the object or integer under test.
 */
namespace Gorvanth.Data.Tests;

public class TimerTests : DataTest
{
    [Fact]
    public void AVictoryBoxIsLockedThenOpeningThenOpen()
    {
        Data.GemExchangeData.minutePerGem = 10;
        var box = new RewardBoxInfo.Box("tin", 3600);
        Assert.Equal(("Locked", 3600), (box.Status, box.GetRemainTimeForOpen()));

        // TimeToOpen is a point in time, not a duration; setting it starts the opening, and the
        // box counts as open from that very second.
        box.TimeToOpen = LDateTime.Now + 90;
        Assert.Equal(("Opening", 90), (box.Status, box.GetRemainTimeForOpen()));
        Pass(90);
        Assert.Equal("Opened", box.Status);
        // Ten minutes per gem, with a started block charged in full: 600 seconds cost 1 gem and
        // 601 cost 2.
        Assert.Equal([0, 1, 1, 2], ((int[])[0, 61, 600, 601]).Select(RewardBoxInfo.GetNeededGemForImmediateOpen));
    }

    [Fact]
    public void FreeBoxesAccrueToTheirLimitAndMayBeTakenALittleEarly()
    {
        Data.BasicRewardData = new() { cooltimeMin = 60, keepCount = 2, boxGrade = "basic" };
        var free = new FreeBoxInfo();
        Pass(3589);
        Assert.Null(free.TakeBox());
        // The total is now 3591 of 3600 seconds. Nine seconds early is accepted, while eleven was
        // refused above.
        Pass(2);
        Assert.Equal("basic", free.TakeBox());

        Pass(3 * 3600);
        Assert.Equal(2, free.GetBoxCount());
        free.TakeBox();
        // Waiting beyond the limit of two is lost: three hours less one box would leave two hours,
        // but the pivot stands just over one hour back.
        Assert.Equal(LDateTime.Now - 3601, free.FreeBoxPivotTime);
    }

    [Fact]
    public void EachDayMakesRoomForOneMedalBox()
    {
        Data.MedalRewardData = new() { needMedalCount = 2, keepCount = 3, boxGrade = "medal" };
        var medals = new MedalBoxInfo(timeZone: 9);
        // 19:00 UTC is 04:00 at UTC+9, seven hours ahead of the test clock.
        Assert.Equal((19, 7 * 3600), (medals.ResetHourUtc, medals.RemainSecToNextOpen));
        // Tuple items run from left to right. Five medals are cut to the 2 that one box needs, and
        // after that box is taken the same day has no room for more.
        Assert.Equal((2, "medal", 0, null), (medals.AddMedal(5), medals.TakeBox(), medals.AddMedal(1), medals.TakeBox()));

        // Nine days make room for the limit of 3 boxes, not 9, so 3 * 2 = 6 medals fit.
        Pass(9 * 86400);
        Assert.Equal((6, "medal", 2), (medals.AddMedal(9), medals.TakeBox(), medals.GetBoxCount()));
    }

    [Theory]
    [InlineData(20241225, 3, true, 12250010)]
    [InlineData(20241225, 4, false, 12250007)]
    [InlineData(20241226, 3, true, 12260003)]
    public void ADailyCountStartsOverEachDay(int today, int add, bool counted, int after)
    {
        // Month, day and a four-digit count share one integer: 1225 and 0007. Adding 3 reaches the
        // limit of 10 and passes; adding 4 would make 11, so the value stays untouched. A new day
        // counts from zero.
        int value = 12250007;

        Assert.Equal((counted, after), (DailyCounter.ConditionalIncrement(ref value, add, today, limit: 10), value));
    }

    [Theory]
    [InlineData(10000, true, 3600)]
    [InlineData(3595, true, 0)]
    [InlineData(3585, false, 3585)]
    public void ACoolDownStacksItsUses(int ago, bool taken, int agoAfter)
    {
        // After 10000 seconds a plain subtraction would leave 6400, but the saved-up wait is
        // capped and 3600 remain. Five seconds early passes and restarts the wait from now;
        // fifteen is refused and leaves the time as it was.
        int last = LDateTime.Now - ago;

        Assert.Equal((taken, agoAfter), (CoolCounter.ConditionalIncrement(ref last, 3600, stack: 3), LDateTime.Now - last));
    }

    [Theory]
    [InlineData(CardShopType.chargedCard, "US_Ace", -3, 8)]
    [InlineData(CardShopType.chargedCard, "US_Ace", -1, 2)]
    [InlineData(CardShopType.chargedCard, "US_Ace", 3, 300)]
    [InlineData(CardShopType.chargedCard, "US_Nobody", 3, 0)]
    [InlineData(CardShopType.freeSundayCard, "US_Ace", 1, 0)]
    [InlineData(CardShopType.chargedBox, "tin", 1, 900)]
    public void AnOfferIsPricedInGoldOrInGemsRoundedToEven(CardShopType type, string item, int count, int price)
    {
        // A negative count asks for the price in gems: 3 * 2.5 = 7.5 becomes 8, and 2.5 becomes 2.
        // The card's rarity picks the row card_elite; an unknown card costs 0.
        Data.PriceData = new() { ["card_elite"] = new() { gold = 100, gem = 2.5f }, ["box_tin"] = new() { gold = 900 } };

        Assert.Equal(price, CardShopInfo.CalcuatePrice(new(type, item, count)));
    }

    [Theory]
    [InlineData(2019, 4, 1, 1, "2019-05-06")]
    [InlineData(2019, 5, 5, 1, "2019-05-06")]
    [InlineData(2019, 5, 6, 2, "2019-06-03")]
    [InlineData(2019, 8, 31, 5, "2019-09-02")]
    public void SeasonsTurnOnTheFirstMonday(int year, int month, int day, int season, string end)
    {
        // The end date already belongs to the next season: 5 May 2019 is in season 1, 6 May in
        // season 2.
        SetDate(year, month, day);

        Assert.Equal(
            (season, end), (LeagueTime.GetSeasonNum(), $"{LDateTime.UtcDateTime(LeagueTime.GetSeasonEndSec()):yyyy-MM-dd}"));
    }

    [Fact]
    public void AChallengeRunEndsWithItsLossesAndWaitsForItsReward()
    {
        var row = new ChallengeData { intervalDay = 7, enterCount = 1, winCount = 5, lossCount = 2 };
        var run = new ChallengeInfo.ModeStatus();
        Assert.True(run.TryEnter(row));
        run.IncreaseWinLoss(win: true, loss: false);
        run.IncreaseWinLoss(win: false, loss: true);
        run.UpdateStatus(row);
        Assert.Equal((1, 1, false), (run.WinCount, run.LossCount, run.Completed));

        run.RewardValue = "100";
        // This second loss reaches lossCount and completes the run. Its one entry is used up, so
        // another is refused.
        run.IncreaseWinLoss(win: false, loss: true);
        run.UpdateStatus(row);
        Assert.Equal((true, false), (run.Completed, run.CheckEnterCount(row)));

        Pass(7 * 86400);
        // With the interval over and no reward left, UpdateStatus clears the entry and the run can
        // be entered again.
        run.RewardValue = null;
        run.UpdateStatus(row);
        Assert.Equal((false, true), (run.Entered, run.CheckEnterCount(row)));
    }
}
