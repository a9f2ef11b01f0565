/*
 * Plays the computer opponent against a real battle and looks at the moves it sends. The class
 * itself is the input that the opponent writes to, so its cards and skills land in mMoves with
 * their tick, and its emoticons in mEmoticons. Run lets the opponent think and then ticks the
 * battle with the moves just noted, unless mHoldMoves is set. Tests set up the sheets and the
 * tuning first, since the opponent is built at its first use.
 */
namespace Gorvanth.Battle.Tests;

/// <summary>The computer plays red. Its moves are noted, and take effect at once unless a test holds them back.</summary>
public class RizeraAITests : OpponentTestBase, IBattleUserInput
{
    private readonly BrontelGameData mData = new() { AIConditionMappingData = [], AICmdrSkillOffsetData = [], AIDeployData = new() };
    private readonly List<(int Tick, CmdData Command)> mMoves = [];
    private readonly List<int> mEmoticons = [];
    private bool mHoldMoves;

    /// <summary>
    /// The list holds the same object as Control, so a test that changes Control changes the
    /// opponent's tuning too.
    /// </summary>
    public RizeraAITests() => mData.AIControlData = [Control];

    /// <summary>
    /// The tick that the next call of Battle.Tick will carry out; a move noted now therefore takes
    /// effect in that very tick.
    /// </summary>
    private int Now => Battle.BM.CurrentTick + 1;

    private RizeraAI Computer => field ??= new RizeraAI(0, this, Battle.BM, Red, mData, Random, () => Now / Const.TickPerSecond);

    [Fact]
    public void ItOpensAfterTenToFifteenSecondsAndThenKeepsItsPace()
    {
        Cards = ["c1", "c1", "c1", "c1"];

        Run(200);

        // Ten to fifteen seconds are 100 to 150 ticks, plus one. The intervals of 2 and 1 seconds
        // likewise show up as 21 and 11 ticks.
        Assert.InRange(mMoves[0].Tick, 101, 151);
        Assert.Equal([21, 11], new[] { mMoves[1].Tick - mMoves[0].Tick, mMoves[2].Tick - mMoves[1].Tick });
    }

    [Fact]
    public void ItSendsNothingMoreUntilItsLastMoveHasBeenExecuted()
    {
        mHoldMoves = true;
        Run(400);
        // Hands over the held move by hand. Holding stays on, so the next move is not executed
        // either and the count has to stop at two.
        Battle.Tick(Assert.Single(mMoves).Command);

        Run(200);

        Assert.Equal(2, mMoves.Count);
    }

    [Fact]
    public void WhenItWaitsForThePlayerItAnswersTheFirstCard()
    {
        Control.waitUserPlayProb = 1;
        // 300 ticks are well past the latest normal opening at 151, so the silence is due to
        // waiting for the player.
        Run(300);
        Assert.Empty(mMoves);

        Battle.Tick(CmdData.Card(Blue.Index, 0, At(0, -8), null, 8, 0));
        int played = Now;
        Run(50);

        Assert.InRange(mMoves[0].Tick - played, 20, 40);
    }

    [Fact]
    public void ACardKeptForAConditionWaitsForItAndThenRests()
    {
        Cards = ["c1", "c1", "c1", "c1"];
        Map("c1", Action(AITargetLocType.nearTargetUnit, null, When(AIConditionType.unitSearch, filter: TestSheet.Dummy)));
        Run(300);
        Assert.Empty(mMoves);

        // Now the condition can hold. The card's cool time of 5 seconds gives moves 51 ticks
        // apart, so 110 ticks leave room for three.
        Dummy(Blue, x: 5.5f, y: -7.5f);
        Run(110);

        Assert.Equal([0, 51, 102], mMoves.Select(move => move.Tick - mMoves[0].Tick));
        Assert.Equal(At(5.5f, -7.5f), mMoves[0].Command.TargetPos);
    }

    /// <summary>
    /// For red the written place turns into (-0.5, 9.5). Without a limit the offset brings y to
    /// 7.5, two tiles nearer to blue; with a limit of 5 the aim ends at -5, in blue's half. In both
    /// cases x stays at -0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 7.5f)]
    [InlineData(5, -5)]
    public void ASkillIsAimedWithItsOffsetAndWithinItsLimit(float limit, float y)
    {
        Sheet.Skill("jam", CmdrSkillType.blockSkill, skill => skill.aiLimitUseYPos = limit);
        mData.AICmdrSkillOffsetData["jam"] = new() { offsetTile = new(2, 2) };
        Map("jam", Action(AITargetLocType.valueLoc, "0.5,-9.5", When(AIConditionType.immediateUse)));

        Run(160);

        Assert.True(mMoves[0].Command.IsSkill);
        Assert.Equal(At(-0.5f, y), mMoves[0].Command.TargetPos);
    }

    [Fact]
    public void ItSendsItsCardsDownTheFlankOfTheWeakerBunker()
    {
        Cards = ["c1", "c1", "c1", "c1"];
        mData.AIDeployData = new() { lowHpSideAttackRatio = 1, pos = { [DeployArea.road] = "7,-3" } };
        // A single point of damage is enough to make this the weaker bunker. It stands at negative
        // x, and both the aim and the entrance must follow it there.
        Hurt(Blue.LeftBunker, 1);

        Run(160);

        var move = mMoves[0].Command;
        Assert.Equal(At(-7, 3), move.TargetPos);
        var entrance = Battle.BM.MapDesign.Entrances[move.EntranceIndex];
        Assert.Equal((Red.Team, -12), (entrance.Team, entrance.Pos.X.Round()));
    }

    [Fact]
    public void BetweenTwoWholeBunkersItOpensOnItsOwnLeftAsBlueWouldOnItsOwn()
    {
        Cards = ["c1", "c1", "c1", "c1"];
        mData.AIDeployData = new() { lowHpSideAttackRatio = 0 };

        Run(160);

        // Red looks down the field, so its left is at positive x: the mirror image of blue's choice of the bunker at negative x.
        Assert.True(mMoves[0].Command.TargetPos.X > fixfloat.Zero, $"Aimed at {mMoves[0].Command.TargetPos}.");
    }

    [Fact]
    public void AgainstTheMainBaseItTurnsBluesPositionsOverAsAMirrorDoes()
    {
        Cards = ["c1", "c1", "c1", "c1"];
        mData.AIDeployData = new() { pos = { [DeployArea.road] = "7,-3" } };
        Blue.LeftBunker.MakeDeath(false);
        Blue.RightBunker.MakeDeath(false);

        Run(160);

        // Blue would aim at (7, -3) against red's base, on its own right; red's own right is at negative x.
        Assert.Equal(At(-7, 3), mMoves[0].Command.TargetPos);
    }

    [Fact]
    public void ItPlaysByTheTuningOfTheScoreThatItIsGivenOrElseOfItsOwn()
    {
        var higher = new AIControlData { matchRankPointRange = new(1000, 2000) };
        mData.AIControlData.Add(higher);

        var given = new RizeraAI(0, this, Battle.BM, Red, mData, Random, tuningScore: 1500);

        // Red's own score of 0 falls in Control's range of 0 to 100, while the given 1500 falls in
        // the other one.
        Assert.Equal((0, Control, higher), (Red.SkillScore, Computer.Tuning, given.Tuning));
    }

    [Fact]
    public void AfterGivingUpItOnlySaysGoodbyeEvenAtAScoreThatNoTuningCovers()
    {
        Control.matchRankPointRange = new(10, 20);
        Control.giveUpDestoryProb = Control.giveUpChatProb = 1;
        // Red's score of 0 is in neither range now. The goodbye shows that Control's chances were
        // used, although this entry comes before it in the list.
        mData.AIControlData.Insert(0, new() { matchRankPointRange = new(30, 40) });
        // Builds the opponent and lets it think once while the bunker still stands, so that it can
        // notice the loss.
        Run(1);

        Red.LeftBunker.MakeDeath(false);
        Run(400);

        Assert.Empty(mMoves);
        Assert.Equal([4], mEmoticons);
    }

    void IBattleUserInput.UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
        mMoves.Add((Now, CmdData.Card(Red.Index, deckIndex, pos, markActor, entranceIndex, extData)));

    void IBattleUserInput.UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
        mMoves.Add((Now, CmdData.Skill(Red.Index, deckIndex, pos, dir, actor, entranceIndex)));

    void IBattleUserInput.SendEmoticon(int emoticon) => mEmoticons.Add(emoticon);

    /// <summary>
    /// Binds a card or skill to one action and forbids playing it in any other way, so it is kept
    /// back until the condition holds.
    /// </summary>
    private void Map(string id, AIConditionActionData action) =>
        mData.AIConditionMappingData[id] =
            new() { conditionActions = [action], mustConditionAction = true, conditionCheckCoolTime = 5 };

    private void Run(int ticks)
    {
        for (int i = 0; i < ticks; i++)
        {
            Computer.Tick(Now);
            // The moves are picked out into an array before the battle ticks, because that tick
            // changes Now.
            Battle.Tick([.. mMoves.Where(move => move.Tick == Now && !mHoldMoves).Select(move => move.Command)]);
        }
    }
}
