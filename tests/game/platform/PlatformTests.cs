/*
 * Each test starts from a logged-in game, because the constructor signs in before it, and then
 * drives a platform service through the same calls and clicks that the game uses. Time moves only
 * as a test asks: RunFor plays the game on by some seconds, while Clock.Advance moves the clock
 * that notices are due by. Answers come through callbacks that the tests gather in lists, so the
 * order of the answers is checked along with their values. The helpers at the end start a named
 * advert, fill the first US box slot and read how far off a notice is.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The desktop's stand-ins for a phone's services.</summary>
public class PlatformTests : GameTest
{
    /// <summary>
    /// Key under which the notice for the US faction's boxes stands in the scheduled list.
    /// </summary>
    private const int UsBoxNotice = 11;

    public PlatformTests() => LogIn();

    [Fact]
    public void LocalProfileKeepsItsIdAndAchievementsAcrossSignOutsAndStarts()
    {
        // Read before the sign-out, which empties the id; the new login must bring the same one
        // back.
        string id = Brontel.Platform.UserInfo.Id;
        Brontel.Platform.ReportAchievement("won", 100);
        Brontel.Platform.ReportAchievement("half", 50);
        Brontel.Platform.Logout();
        Assert.Equal("", Brontel.Platform.UserInfo.Id);
        Brontel.Platform.LoadAchievements(_ => Assert.Fail("Answered while signed out."));

        LogIn();
        Dictionary<string, bool>? achievements = null;
        Brontel.Platform.LoadAchievements(loaded => achievements = loaded);
        // Only full progress counts as won: 100 gives true, 50 gives false.
        Assert.Equal(new() { ["won"] = true, ["half"] = false }, achievements);
        Assert.Equal(id, Brontel.Platform.UserInfo.Id);
        Assert.Matches("^GG_[0-9A-F]{48}$", id);
    }

    [Fact]
    public void DialogAnswersOnceWithItsButtonOrCancel()
    {
        List<NativeDialog.Button> answers = [];
        // The middle label is empty, so No stays hidden. Aye gives Yes and Later gives Alt, while
        // the back key and a tap away from the buttons both give Cancel. A dialog that answered
        // twice would lengthen the joined string.
        foreach (var answer in new Action[] { () => Click("Aye"), () => Click("Later"), PressBack, () => Click("screen:20,20") })
        {
            new NativeDialog("Question", "Shall we?", "Aye", "", "Later").Show(answers.Add);
            Assert.False(new Target("NativeDialog/No").IsShown);
            answer();
            Assert.False(Shows("Shall we?"));
        }

        Assert.Equal("Yes Alt Cancel Cancel", string.Join(' ', answers));
    }

    [Fact]
    public void AdvertEarnsItsRewardOnlyWhenWatchedToItsEnd()
    {
        List<string> results = [];
        StartAdvert("watched", results);
        // Refused at once since the first advert holds the place, which is why its False comes
        // first in the results.
        StartAdvert("second", results);
        RunFor(6.5f);
        StartAdvert("skipped", results);
        RunFor(5.5f);
        Assert.True(Shows(Brontel.String.Get("Platform.Advert.Title")));
        Click("Advert/Skip");
        BuildSettings.Current.AdvertsNeverReady = true;
        StartAdvert("missing", results);
        // An advert that is never ready is not refused at once: nothing has come after 4.9
        // seconds, and the False is there by 5.9.
        RunFor(4.9f);
        Assert.Equal(3, results.Count);
        RunFor(1);
        Assert.Equal(["second False", "watched True", "skipped False", "missing False"], results);
    }

    [Fact]
    public void LateResultOfAForgottenAdvertDoesNotFreeTheNewOnesPlace()
    {
        List<string> results = [];
        StartAdvert("forgotten", results);
        RunFor(3);
        Advertisement.Clear();
        StartAdvert("new", results);
        // Seven seconds after its start the forgotten advert has reported, while the new one has
        // played only four and still holds the place. Were the place freed by the late result, the
        // third would start instead of being refused.
        RunFor(4);
        StartAdvert("third", results);
        Assert.Equal(["forgotten True", "third False"], results);
    }

    [Fact]
    public void ReminderOfLockedBoxesIsPutOffWhileTheGameRunsAndShownAfterTheNextStart()
    {
        // A negative time stands for a box still locked; the next test gives a moment on the clock
        // for one being unlocked.
        EditAccount(account => SetBox(account, timeToOpen: -3600));
        int[] dueAfterEachMinute = [.. Enumerable.Range(0, 3).Select(_ => SecondsUntilNoticeThenWait(UsBoxNotice, 60))];
        // The notice is first due in 300 seconds and has 240 left a minute later. After another
        // minute it would have 180, but the update puts it back to 300.
        Assert.Equal([300, 240, 300], dueAfterEachMinute);

        string reminder = Brontel.String.Get("PushAlarm.Crate.NotOpen");
        KillGame();
        Clock.Advance(600);
        StartGame();
        RunUntil(() => Shows(reminder));
    }

    [Fact]
    public void UnlockingBoxIsAnnouncedTenSecondsLateUntilAnotherAccountLogsIn()
    {
        EditAccount(account => SetBox(account, LDateTime.Now + 3600));
        // 3600 seconds to the opening and ten more make 3610; the range leaves one second for the
        // clock's whole seconds.
        Assert.InRange(SecondsUntilNoticeThenWait(UsBoxNotice, 0), 3609, 3610);

        var other = new Account { Id = "another" };
        other.GetOrCreateFactionData(Faction.GE);
        Brontel.Account = other;
        Brontel.LocalNotification.UpdateNotification();
        Assert.Empty(Brontel.LocalNotification.Service.Scheduled);
    }

    [Fact]
    public void EventJournalKeepsTheNewestEventsWithinItsBound()
    {
        // The labels alone come to 300,000 characters, so that old events have to make way for the
        // tutorial event logged last.
        for (int count = 0; count < 300; count++)
        {
            Brontel.Analytics.LogShop("Box", new string('x', 1000));
        }

        Brontel.Analytics.LogTutorial(3, passed: true);
        string journal = File.ReadAllText(Profile.PathOf(EventJournal.FileName));
        Assert.InRange(journal.Length, 1, EventJournal.MaxBytes);
        Assert.Contains("\"label\":\"CompletePhase:3\"", journal);
        Assert.EndsWith("{\"contentId\":\"3\",\"success\":\"True\"}}", journal.TrimEnd());
    }

    [Fact]
    public void BridgeReachesTheClipboardAndRefusesBeforeItsStart()
    {
        LAndroidZefLib.CopyToClipboard("deck code");
        Assert.Equal("deck code", Application.Platform.Clipboard);
        LAudioBypass.Init(2);
        LAudioBypass.Play("sounds/button.wav", 1, 1, 2);
        Assert.Equal(LAudioBypass.GetSoundId("sounds/button.wav"), LAudioBypass.GetSoundId("Sounds/BUTTON.wav"));
        LAudioBypass.Release();

        // Comes last, as the calls above need a running game.
        KillGame();
        var refusal = Assert.Throws<InvalidOperationException>(LAndroidZefLib.GetObbDir);
        Assert.Equal("LAndroidZefLib is not initialized.", refusal.Message);
    }

    /// <summary>
    /// Results are listed in the order in which adverts answer, not in which they start.
    /// </summary>
    private static void StartAdvert(string name, List<string> results) =>
        Advertisement.StartAds(AdvertiseZone.brontelads_box, earned => results.Add($"{name} {earned}"));

    private static void SetBox(Account account, int timeToOpen) =>
        account.Factions[Faction.US].RewardBoxInfo.BoxList[0] = new() { BoxKey = "arena_1_officer", TimeToOpen = timeToOpen };

    /// <summary>
    /// Refreshes the schedule, measures the time left and only then moves the clock, so the wait
    /// counts towards the next call's result.
    /// </summary>
    private int SecondsUntilNoticeThenWait(int id, int wait)
    {
        Brontel.LocalNotification.UpdateNotification();
        var left = Brontel.LocalNotification.Service.Scheduled[id].Due - Clock.GetUtcNow();
        Clock.Advance(wait);
        return (int)Math.Round(left.TotalSeconds);
    }
}
