/*
 * Checks the deck of the Blue player: how cards leave the hand and return, the seeded shuffle,
 * mirror cards, and the cards that commander skills substitute. A test first shapes the sheet and
 * the Cards list, then sends commands through Play, and reads the outcome from Deck, Order and the
 * recorded Events. The first four positions are the hand, and the fifth card fills the slot of a
 * played one.
 */
using static Gorvanth.Battle.BattleRenderer.Notify;

namespace Gorvanth.Battle.Tests;

public class CardDeckTests : RuleTests
{
    private BattleCardDeck Deck => Blue.CardDeck;

    /// <summary>
    /// Joins the ids from the hand to the end of the line, so one string shows both a refill and a
    /// return.
    /// </summary>
    private string Order => string.Join(' ', Enumerable.Range(0, Deck.CardCount).Select(i => Deck.GetCard(i)?.Id));

    [Fact]
    public void APlayedCardCostsItsMPAndGoesToTheEndOfTheLine()
    {
        // Slot 1 holds c2. The fifth card, c5, takes its slot, c2 goes last, and 5 MP become 3.
        Play(1);
        Assert.Equal(("c1 c5 c3 c4 squad tank hut c2", 3), (Order, Deck.MP.Point));

        // The card in slot 3 is too dear for 3 MP and is refused. Slot 7 lies outside the hand and
        // is ignored without a refusal, hence the single entry below.
        Play(3);
        Play(7);
        Assert.Equal(("c1 c5 c3 c4 squad tank hut c2", 3), (Order, Deck.MP.Point));
        Assert.Equal([NotEnoughMP], Events.Refusals);

        Play(2);
        Assert.Equal(("c1 c5 squad c4 tank hut c2 c3", 0), (Order, Deck.MP.Point));
        Assert.Equal(2, Battle.Units(Blue).Count);
    }

    [Fact]
    public void DecksAreShuffledByTheSeedBlueFirst()
    {
        // One generator serves both decks, so Red's order depends on Blue's having been drawn
        // first. The match seed -1 corresponds to all bits set in both seed words.
        var random = new LRandom.Inst();
        random.Seed(ulong.MaxValue, ulong.MaxValue);

        foreach (var player in new TestBattle(Sheet, Sheet.Match(seed: -1)).BM.Players)
        {
            Assert.Equal(
                random.ShuffleIndices(8).Select(i => TestSheet.Deck[i]),
                Enumerable.Range(0, 8).Select(i => player.CardDeck.GetCard(i)?.Id));
        }
    }

    [Fact]
    public void ABuildingThatFitsNowhereIsRefusedAtNoCost()
    {
        Sheet.Sheet.UnitData[TestSheet.Hut].moveHeight = Sheet.Sheet.UnitData[TestSheet.Hut].moveWidth = 20;
        Cards = ["hut"];
        Play(0);

        Assert.Equal([AlreadyOccupied], Events.Refusals);
        Assert.Equal(5, Deck.MP.Point);
    }

    [Fact]
    public void FurtherItemsOfACardLandHalfATileOffAndKnowTheFirst()
    {
        Sheet.Sheet.UnitData[TestSheet.Dummy].deployArea = DeployArea.anywhere;
        Cards = [Sheet.Card("trio", "Dummy+Dummy(2)+Unknown+Dummy", 1).id];
        Play(0);

        // Three spawns come from four items because Unknown yields none; the first lands on the
        // point itself and has no primary spawn.
        Assert.Equal([0, 0.5, 0.5], Events.Spawns.Select(spawn => Math.Round((double)(spawn.SpawnPos - At(0, -8)).Length, 2)));
        Assert.Equal([null, Events.Spawns[0], Events.Spawns[0]], Events.Spawns.Select(spawn => spawn.PrimarySpawn));
    }

    [Fact]
    public void AMirrorPlaysTheLastCardItsSenderSaw()
    {
        AddMirror("Rifleman:4/3/2/1");
        // Nothing has been played yet, so there is no card to copy and the mirror is refused.
        Play(0);
        Play(2);
        Assert.Equal(3, Deck.GetCard(0)?.AdjustedCost);

        Play(0, extData: 1);
        Play(0, extData: 2);

        // Of the three tries at the mirror two are refused; the third spends the 3 MP left after
        // c2. Its unit has level 4, while c2's own has level 1.
        Assert.Equal([NoCopyCard, NoCopyCard], Events.Refusals);
        Assert.Equal([1, 4], Events.Spawns.Select(spawn => spawn.UnitLevel));
        Assert.Equal((0, -1), (Deck.MP.Point, Deck.GetCard(0)?.AdjustedCost));
    }

    [Theory]
    [InlineData("Rifleman", CardRarity.common)]
    [InlineData("Rifleman:1/1", CardRarity.epic)]
    [InlineData("Rifleman:1/1/1/1", CardRarity.none)]
    public void AMirrorWithoutALevelForTheCardCopiesNothing(string expression, CardRarity rarity)
    {
        AddMirror(expression);
        // The three rows lack a usable level in different ways: no level list, a list too short
        // for epic, and a card without a rarity.
        Sheet.Sheet.CardData["c1"].rarity = rarity;
        Play(1);

        Assert.Null(CardDeckInst.GetMirroredCard(Deck.GetCard(0)));
    }

    [Fact]
    public void ACommanderSubstitutesCardsAlongAChain()
    {
        // Substitutions of both skills combine: c1 becomes c2 and then tank. The cycle between c4
        // and c5 leaves both as they are, and squad stays because its substitute is unknown.
        Sheet.Skill("a", CmdrSkillType.changeCard, skill => skill.value3 = "c1=>hut, c1 -> c2\nc3->c4->c5, squad->unknown");
        Sheet.Skill("b", CmdrSkillType.changeCard, skill => skill.value3 = "c2->tank,c4->c5,c5->c4");

        Assert.Equal("tank tank c3 c4 c5 squad tank hut", Order);
    }

    [Fact]
    public void TheScreensTableNamesTheSkillsBehindEachChange()
    {
        Sheet.Effect("drill", EffectType.deployTime, 0, effect => effect.conditionValue = "center");
        Sheet.Effect("drill#", EffectType.weaponAtk, 0, effect => effect.value2 = "rifle");
        var table = CmdrCardChange.CreateFromSkills(
            [
                Sheet.Skill("swap", CmdrSkillType.changeCard, skill => skill.value3 = "c1->c2"),
                null,
                Sheet.Skill("named", CmdrSkillType.spawnEffect, skill => skill.value3 = TestSheet.Tank),
                Sheet.Skill("foot", CmdrSkillType.spawnEffect, skill =>
                    (skill.effectId, skill.target) = ("drill", UnitTypeBits.infantry)),
                Sheet.Skill("all", CmdrSkillType.spawnEffect, skill =>
                    (skill.effectId, skill.target) = ("drill", UnitTypeBits.all)),
            ],
            Sheet.Sheet);
        // GetChangedCard adds the ids of the skills it went through to this set.
        HashSet<string> skills = [];

        // A battle with the same skills must not add to what the screens read.
        Assert.Equal("c2", Blue.Skill.CardChange.GetChangedCard("c1", skills));
        Assert.Equal(["swap"], skills);
        Assert.Equal(["swap"], table.GetAffectSkillForUnit("c1"));
        // Naming drill also brings in drill#. The skill aimed at all unit types is not listed for
        // a single group.
        Assert.Equal([new("drill", "foot"), new("drill#", "foot")], table.GetAffectSkillForGroup(UnitType.infantry).ToList());
        // Tank is found by its id through the skill "named", Rifleman by its type through "foot";
        // neither answers to the other lookup.
        Assert.Equal((true, false), (table.IsAffectedUnit(TestSheet.Tank), table.IsAffectedUnit(TestSheet.Rifleman)));
        Assert.Equal((false, true), (table.IsAffectedGroup(TestSheet.Tank), table.IsAffectedGroup(TestSheet.Rifleman)));
    }

    /// <summary>
    /// The mirror comes first, so tests find it in slot 0, with c1 and c2 in slots 1 and 2.
    /// </summary>
    private void AddMirror(string expression) =>
        Cards = [Sheet.Card("mirror", expression, 1, card => card.cardType2 = CardType2.mirror).id, "c1", "c2"];

    private void Play(int slot, int extData = 0) => Battle.Tick(CmdData.Card(0, slot, At(0, -8), null, -1, extData));
}
