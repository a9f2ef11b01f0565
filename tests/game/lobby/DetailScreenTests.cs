namespace Gorvanth.Game.Tests;

public sealed class DetailScreenTests : GameTest
{
    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    [Theory]
    [InlineData("ENG")]
    [InlineData("KOR")]
    public void EveryDetailScreenFillsAllItsRowsAtTheLowestAndHighestLevel(string language)
    {
        LogIn();
        Brontel.String.ChangeLanguage(language);
        foreach (int level in (int[])[1, Const.MaxLevel])
        {
            foreach (string id in Sheet.CardData.Keys)
            {
                Assert.NotEmpty(ReadAllTabs(OpenCard(id, level), id));
            }
            foreach (var skill in Sheet.CmdrSkillData.Values.Where(skill => skill.kind == CmdrSkillKind.active))
            {
                var screen = Brontel.UIManager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName);
                screen.Init(skill, level, null, isAlreadyUsed: false, isShowActionBtn: true, isAffectBySkill: true);
                Assert.Equal(skill.detailInfoException, ReadAllTabs(screen, skill.id).Count == 0);
            }
            foreach (var faction in BattleUtil.AllFactions)
            {
                Brontel.Lobby.OnChangeFaction(faction);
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
                Assert.Equal($"{unit.hp[level - 1]}", health.Value(out _));
            }

            string?[] carried = [unit.weapon, unit.secondWeapon, unit.squadWeapon, unit.weaponIdOnDeath];
            Assert.Equal(carried.OfType<string>(), panel?.Weapons.Select(weapon => weapon.WeaponId));
            foreach (var weapon in panel?.Weapons ?? [])
            {
                var data = Sheet.WeaponData[weapon.WeaponId];
                int[][] columns = [data.infantry, data.light, data.heavy, data.building];
                foreach (var row in weapon.Stats.OfType<CommonStat>().Where(row => row.IsLevelUpStat))
                {
                    Assert.Equal($"{Math.Abs(columns[(int)Enum.Parse<UnitType>(row.StatType)][level - 1])}", row.Value(out _));
                }
            }
        }
    }

    [Fact]
    public void ADeckKeepsItsOwnEffectsAndShowsNoneThatAreAimedAtTheEnemy()
    {
        LogIn();
        var own = DeckUtil.CreateCardChange(new DeckData { Skills = ["US_P_Boots", "GE_P_FalseOrders"] });
        DeckUtil.CreateCardChange(new DeckData { Skills = ["US_P_Grenades"] });

        Assert.Equal(["US_B_Drill", "US_P_Boots"], new SkillInfluence("US_Rifleman", own, "US_Infantry", withFollowUps: true).EffectIds);
    }

    [Theory]
    [InlineData("<Layout><Card id='A'>")]
    [InlineData("<!DOCTYPE Layout [<!ENTITY a 'A'>]><Layout><Card id='&a;' /></Layout>")]
    public void ABrokenOrHostileLayoutIsLoggedAndShowsNothing(string text)
    {
        LogIn();

        Assert.Null(new StatLayout(text, "Card").Find("A"));
        Assert.Single(TakeErrors());
    }

    private static DetailInfoUnitUI OpenCard(string id, int level)
    {
        var screen = Brontel.UIManager.AddLayer<DetailInfoUnitUI>();
        screen.Init(id, level, alreadyUsed: true, isSetStartLevel: false, isShowGauge: false, isAffectBySkill: false, category: null);
        return screen;
    }

    /// <summary>Checks the rows of a screen under each weapon tab and of the popups that they open, then closes it.</summary>
    private List<StatView> ReadAllTabs(LUILayerBase screen, string what)
    {
        List<StatView> seen = [];
        var scope = screen.GetComponent<DazuDatayard>();
        for (int tab = 0; tab == 0 || tab < DazuExpr.ToInteger(scope?["HasWeaponCount"]); tab++)
        {
            (scope?.Data.Items.GetValueOrDefault("SelectWeaponTab") as Action<string>)?.Invoke($"{tab}");
            RunFrame();
            seen = screen.GetComponentsInChildren<StatView>();
            Assert.All(seen.SelectMany(row => row.GetComponentsInChildren<Label>()), label =>
                Assert.True(label.Text.Trim().Length > 0 && !label.Text.AsSpan().ContainsAny("{|#"), $"{what}: \"{label.Text}\""));
            Assert.True(screen.FindChild<Area>("Info")?.Height <= UiRoot.DesignHeight, $"{what} is taller than the screen");
        }
        foreach (var row in seen.Where(row => row.GetComponent<DazuButton>() is not null))
        {
            row.GetComponent<DazuButton>()?.ProcessClick();
            ReadAllTabs(Assert.IsType<DetailInfoPopup>(Brontel.UIManager.TopLayer), what);
        }
        screen.Close(immediate: true);
        return seen;
    }
}
