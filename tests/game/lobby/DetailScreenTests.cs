/*
 * Holds the lobby's detail screens, and the stat rows behind them, to the numbers in the battle
 * datasheet and in headless battles. Some tests open real layers and read them with ReadAllTabs,
 * which checks labels, heights and nested popups. Others skip the screen, build a panel through
 * StatLayout and compare its rows with the sheet or with what StartBattle, Spawn and Duel measure
 * in a match. Each test begins with LogIn, because the sheet and the layers are reached through
 * the shared Brontel state.
 */
namespace Gorvanth.Game.Tests;

public sealed class DetailScreenTests : GameTest
{
    /// <summary>A text that has to shrink below this share of its size to fit its box counts as overflowing.</summary>
    private const float SmallestShrink = 0.7f;

    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    [Theory]
    [InlineData("ENG")]
    [InlineData("KOR")]
    public void EveryDetailScreenFillsAllItsRowsAtTheLowestAndHighestLevel(string language)
    {
        LogIn();
        Brontel.String.ChangeLanguage(language);
        Brontel.UIManager.CloseOpenLayers(Brontel.Lobby, immediate: true);
        Click("DeckTab");

        // The rows are widest one level below the top, where they also show what an upgrade adds.
        foreach (int level in (int[])[1, Const.MaxLevel - 1, Const.MaxLevel])
        {
            foreach (string id in Sheet.CardData.Keys)
            {
                // The account's entry gets the same level that the screen is opened with, so the
                // two cannot disagree about the card.
                Brontel.Account.Factions[BattleUtil.GetFactionPrefix(id)].SetCardInvenInfo(id, new CardInvenInfo(level, 9999));
                Assert.NotEmpty(ReadAllTabs(OpenCard(id, level), id));
            }
            foreach (var skill in Sheet.CmdrSkillData.Values.Where(skill => skill.kind == CmdrSkillKind.active))
            {
                var screen = Brontel.UIManager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName);
                screen.Init(skill, level, null, isAlreadyUsed: false, isShowActionBtn: true, isAffectBySkill: true);
                // Works in both directions: a skill with detailInfoException set must show no
                // rows, and one without it must show at least one.
                Assert.Equal(skill.detailInfoException, ReadAllTabs(screen, skill.id).Count == 0);
            }
            foreach (var faction in BattleUtil.AllFactions)
            {
                Brontel.Lobby.OnChangeFaction(faction);
                // Written after the switch of faction, so that the level lands in the data that is
                // current when the popup opens. Without current data the assignment is skipped.
                Brontel.Lobby.CurrentFactData?.FactionLevel.Level = level;
                var screen = Brontel.UIManager.AddLayer<CommandInfoPopupUI>();
                screen.Init(Brontel.Lobby.Datayard, null);
                Assert.Equal(16, ReadAllTabs(screen, $"{faction}").Count);
            }
        }
    }

    [Fact]
    public void HealthAndDamageAreThoseOfTheSheetThatBattlesRead()
    {
        LogIn();
        foreach (var (id, level) in Sheet.CardData.Keys.SelectMany(id => new[] { (id, 1), (id, Const.MaxLevel) }))
        {
            var unit = Sheet.UnitData[id];
            var panel = StatLayout.Units.CreateUnitPanel(id, level, 0, null);
            foreach (var health in panel?.StatPanelElement?.Stats.OfType<CommonStat>().Where(row => row.IsLevelUpStat) ?? [])
            {
                // Sheet columns start at index 0, so level 1 reads hp[0] and the top level reads
                // hp[Const.MaxLevel - 1].
                Assert.Equal($"{unit.hp[level - 1]}", health.Value(out _));
            }

            // The panel must list the weapons in this order. OfType drops the nulls, so a unit
            // with only a weapon and a squadWeapon expects exactly those two. A missing panel
            // gives null here and fails even for a unit without weapons.
            string?[] carried = [unit.weapon, unit.secondWeapon, unit.squadWeapon, unit.weaponIdOnDeath];
            Assert.Equal(carried.OfType<string>(), panel?.Weapons.Select(weapon => weapon.WeaponId));
            foreach (var weapon in panel?.Weapons ?? [])
            {
                var data = Sheet.WeaponData[weapon.WeaponId];
                // The order matters: the UnitType parsed from a row's StatType is used as the
                // index, so these columns must follow the enum's numeric values.
                int[][] columns = [data.infantry, data.light, data.heavy, data.building];
                foreach (var row in weapon.Stats.OfType<CommonStat>().Where(row => row.IsLevelUpStat))
                {
                    // The sheet may hold a negative amount while the row shows its size: -40 in
                    // the column is expected as 40.
                    Assert.Equal($"{Math.Abs(columns[(int)Enum.Parse<UnitType>(row.StatType)][level - 1])}", row.Value(out _));
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(Const.MaxLevel)]
    public void AUnitInBattleHasTheHealthAndDealsTheDamageThatItsDetailsShow(int level)
    {
        LogIn();
        var targets = new Dictionary<string, string> { ["infantry"] = "US_Rifleman", ["light"] = "US_Jeep", ["heavy"] = "US_MediumTank" };
        // Counts the duels fought, because the filters below could skip every row and let the test
        // pass without comparing any damage.
        int duels = 0;
        // Assert.All goes through every card before it reports, so one wrong card does not hide
        // the others.
        Assert.All(Sheet.CardData.Values.Where(card => card.cardType != CardType.special), card =>
        {
            var panel = StatLayout.Units.CreateUnitPanel(card.id, level, 0, null);
            // The first growing row is taken as the health; a card without one makes First throw
            // and so fails.
            var health = GrowingRows(panel?.StatPanelElement?.Stats).First();
            Assert.Equal(health.Value(out _), $"{Spawn(StartBattle(level), BattleTeam.blue, card.id, level).MaxHP}");

            var weapon = panel?.Weapons.FirstOrDefault(shown => shown.WeaponId == card.unitData?.weapon);
            // The targets have no entry for buildings, so building rows are passed over. Without a
            // main weapon there are no rows at all.
            foreach (var row in GrowingRows(weapon?.Stats).Where(row => targets.ContainsKey(row.StatType)))
            {
                var data = Sheet.WeaponData[weapon?.WeaponId ?? ""];
                if (!data.IsHealerWeapon() && !data.ignore.Contains(Enum.Parse<UnitType>(row.StatType)))
                {
                    // The duel records every hit on the target, whichever weapon dealt it, so the
                    // shown value only has to be among them.
                    Assert.Contains(row.Value(out _), Duel(card.id, level, targets[row.StatType]));
                    duels++;
                }
            }
        });
        Assert.True(duels > Sheet.CardData.Count, $"Only {duels} duels were fought.");
    }

    [Theory]
    [InlineData("US_Base", BattleTeam.blue, 1)]
    [InlineData("US_Side", BattleTeam.blue, Const.MaxLevel)]
    [InlineData("GE_Base", BattleTeam.red, Const.MaxLevel)]
    [InlineData("GE_Side", BattleTeam.red, 1)]
    public void ABaseBuildingStartsABattleWithTheHealthThatCommandInfoShows(string id, BattleTeam team, int level)
    {
        LogIn();
        List<ActorComp> actors = [];
        StartBattle(level).BM.Field.QueryAllActors(actors);
        // A base building grows with the faction level, the third argument, so the card level
        // stays 0. StartBattle gets the same level for both players.
        var shown = GrowingRows(StatLayout.Units.CreateUnitPanel(id, 0, level, null)?.StatPanelElement?.Stats).First();

        // The test's cases need StartBattle's fixed match to field US as blue and GE as red;
        // otherwise First finds no such building and throws.
        Assert.Equal(shown.Value(out _), $"{actors.First(actor => actor.Team == team && actor.UnitData.id == id).MaxHP}");
    }

    [Fact]
    public void ADeckKeepsItsOwnEffectsAndShowsNoneThatAreAimedAtTheEnemy()
    {
        LogIn();
        var own = DeckUtil.CreateCardChange(new DeckData { Skills = ["US_P_Boots", "GE_P_FalseOrders"] });
        // The result is dropped on purpose: making a second deck must leave the first one's
        // effects as they were, so US_P_Grenades may not turn up below.
        DeckUtil.CreateCardChange(new DeckData { Skills = ["US_P_Grenades"] });

        // GE_P_FalseOrders is in the first deck yet missing here, as it is aimed at the enemy.
        // US_B_Drill is in neither deck's Skills and must still be found.
        Assert.Equal(["US_B_Drill", "US_P_Boots"], new SkillInfluence("US_Rifleman", own, "US_Infantry", withFollowUps: true).EffectIds);
    }

    [Theory]
    [InlineData("US_Infantry")]
    [InlineData("US_Armor")]
    [InlineData("GE_Assault")]
    [InlineData("GE_Fortress")]
    public void AValueThatACommandersSkillChangesAndItsIncreaseAddUpToTheNextLevelsValue(string category)
    {
        LogIn();
        int changed = 0;
        // The first two letters of the category select the side's cards: US_Infantry gives US.
        foreach (string id in Sheet.CardData.Keys.Where(id => id.StartsWith(category[..2], StringComparison.Ordinal)))
        {
            var effects = new SkillInfluence(id, null, category, withFollowUps: true).EffectIds;
            for (int level = 1; level < Const.MaxLevel; level++)
            {
                var now = StatLayout.Units.CreateUnitPanel(id, level, 0, effects);
                var next = StatLayout.Units.CreateUnitPanel(id, level + 1, 0, effects);
                // Health rows come first, then those of each weapon. Both levels are built alike
                // because Zip pairs the rows purely by position.
                var rows = GrowingRows(now?.StatPanelElement?.Stats).Concat(now?.Weapons.SelectMany(weapon => GrowingRows(weapon.Stats)) ?? []);
                var nextRows = GrowingRows(next?.StatPanelElement?.Stats).Concat(next?.Weapons.SelectMany(weapon => GrowingRows(weapon.Stats)) ?? []);
                foreach (var (row, nextRow) in rows.Zip(nextRows))
                {
                    string value = row.Value(out string increase);
                    // A row that shows 120 with an increase of 12 must show 132 one level later.
                    // The parse also accepts a leading plus sign.
                    Assert.Equal(nextRow.Value(out _), $"{int.Parse(value) + int.Parse(increase)}");
                    changed += row.IsChangedStat ? 1 : 0;
                }
            }
        }
        Assert.True(changed > 0, $"No value of {category}'s cards was changed.");
    }

    [Theory]
    [InlineData("<Layout><Card id='A'>")]
    [InlineData("<!DOCTYPE Layout [<!ENTITY a 'A'>]><Layout><Card id='&a;' /></Layout>")]
    public void ABrokenOrHostileLayoutIsLoggedAndShowsNothing(string text)
    {
        LogIn();

        // The first text never closes its elements; the second is well formed but declares an
        // entity. For both, the constructor must not throw, the lookup must give null, and exactly
        // one error must be logged.
        Assert.Null(new StatLayout(text, "Card").Find("A"));
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// Keeps the rows that rise with the level and belong to something that can be attacked. Null
    /// gives an empty sequence, so callers can pass a chain of null-conditional accesses straight
    /// in.
    /// </summary>
    private static IEnumerable<CommonStat> GrowingRows(IEnumerable<BaseStat>? rows) =>
        rows?.OfType<CommonStat>().Where(row => row.IsLevelUpStat && !row.CantAttack) ?? [];

    /// <summary>A battle in which neither commander has a skill.</summary>
    private static HeadlessMatch StartBattle(int factionLevel)
    {
        // The constant seed gives each call the same match, so differences between battles come
        // from the level and the units spawned.
        var info = RandomMatch.Create(Sheet, seed: 0, score: 0);
        foreach (var player in info.Players)
        {
            player.FactionLevel = factionLevel;
            // Has to happen before the match is built from this info, or skills could change the
            // health and damage being compared.
            player.DeckData.Skills.Clear();
        }
        var match = new HeadlessMatch(Brontel.GameData, info);
        match.Tick();
        return match;
    }

    /// <summary>Each side's unit stands midway down a lane, a few steps from the other's.</summary>
    private static ActorComp Spawn(HeadlessMatch match, BattleTeam team, string unitId, int level)
    {
        var request = new SpawnData(match.BM.GetPlayer(team), unitId, level, 1);
        var lane = new DVector2(SpawnData.Bunker(request.Player, left: true).SpawnPos.X, fixfloat.Zero);
        // Each unit is set back 2 against its own side's direction. With opposite directions of
        // length 1, blue stands at -2 and red at 2, which is 4 apart.
        request.SetSpawnPos(lane - (BattleUtil.GetTeamDir(team).Vector * (fixfloat)2));
        return Assert.IsType<ActorComp>(match.BM.Command.SpawnActor(request));
    }

    /// <summary>The strength, before armour, of each hit that a unit lands on an enemy within twenty seconds.</summary>
    private static List<string> Duel(string unitId, int level, string targetId)
    {
        var match = StartBattle(level);
        var attacker = Spawn(match, BattleTeam.blue, unitId, level);
        var target = Spawn(match, BattleTeam.red, targetId, Const.MaxLevel);
        List<string> hits = [];
        // Subscribed before the first tick of the duel, so that no hit is missed. The cast gives
        // whole numbers, as the rows show them.
        target.DamageEvent += strength => hits.Add($"{(int)strength}");
        for (int tick = 0; tick < 20 * Const.TickPerSecond; tick++)
        {
            // Renewed before each tick, so that the attacker outlasts return fire for the full
            // twenty seconds.
            attacker.SetInvincible(true);
            match.Tick();

            // A mine waits to be stepped on, and a howitzer cannot fire at what is near.
            if (attacker.UnitData.moveSpeed == 0 && hits.Count == 0)
            {
                // A minimum range of 4 puts the target 6 away, outside the dead zone; a minimum of
                // 0 puts it right on the attacker, as a mine needs. The target is moved again each
                // tick until the first hit lands.
                float distance = 1.5f * Sheet.WeaponData[attacker.UnitData.weapon ?? ""].atkRangeMin;
                target.SetPos(attacker.Pos + new DVector2((fixfloat)distance, fixfloat.Zero), target.Dir);
            }
        }
        return hits;
    }

    private static DetailInfoUnitUI OpenCard(string id, int level)
    {
        var screen = Brontel.UIManager.AddLayer<DetailInfoUnitUI>();
        screen.Init(id, level, alreadyUsed: true, isSetStartLevel: false, isShowGauge: false, isAffectBySkill: false, category: null);
        return screen;
    }

    private static bool Fits(Label label)
    {
        // Measures the text at the smallest allowed size with spilling on, so that the label's own
        // overflow handling does not affect the result. A size of 20 is measured at 14, and a
        // label 100 wide accepts 101. Both settings are put back before returning.
        var (size, overflow) = (label.FontSize, label.Overflow);
        (label.FontSize, label.Overflow) = (size * SmallestShrink, TextOverflow.Spill);
        var needed = label.TextSize;
        bool fits = needed.X <= label.Width + 1 && needed.Y <= label.Height + 1;
        (label.FontSize, label.Overflow) = (size, overflow);
        return fits;
    }

    /// <summary>Checks the rows of a screen under each weapon tab and of the popups that they open, then closes it.</summary>
    private List<StatView> ReadAllTabs(LUILayerBase screen, string what)
    {
        List<StatView> seen = [];
        var scope = screen.GetComponent<DazuDatayard>();
        // Tab 0 is read whatever the count says, so screens without weapons are checked too; a
        // count of 3 reads tabs 0, 1 and 2.
        for (int tab = 0; tab == 0 || tab < DazuExpr.ToInteger(scope?["HasWeaponCount"]); tab++)
        {
            (scope?.Data.Items.GetValueOrDefault("SelectWeaponTab") as Action<string>)?.Invoke($"{tab}");
            // A frame has to pass before the rows show the tab just selected.
            RunFrame();
            seen = screen.GetComponentsInChildren<StatView>();
            // Rows may hold neither blank text nor a brace, bar or hash left over from an unfilled
            // template.
            Assert.All(seen.SelectMany(row => row.GetComponentsInChildren<Label>()), label =>
                Assert.True(label.Text.Trim().Length > 0 && !label.Text.AsSpan().ContainsAny("{|#"), $"{what}: \"{label.Text}\""));
            Assert.All(screen.GetComponentsInChildren<Label>(), label => Assert.True(Fits(label), $"{what}: \"{label.Text}\" overflows"));
            // A screen without an Info area fails as well, since comparing null with a number is
            // false.
            Assert.True(screen.FindChild<Area>("Info")?.Height <= UiRoot.DesignHeight, $"{what} is taller than the screen");
        }
        // Only the last tab's rows are clicked. The nested call closes the popup it read, so the
        // next click again finds its own popup on top; it ends at popups whose rows have no
        // button.
        foreach (var row in seen.Where(row => row.GetComponent<DazuButton>() is not null))
        {
            row.GetComponent<DazuButton>()?.ProcessClick();
            ReadAllTabs(Assert.IsType<DetailInfoPopup>(Brontel.UIManager.TopLayer), what);
        }
        screen.Close(immediate: true);
        // These views belong to a screen that is already closed; callers use only how many there
        // are.
        return seen;
    }
}
