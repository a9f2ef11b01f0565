namespace Gorvanth.Battle.Tests;

/// <summary>
/// A small battle sheet with round numbers, apart from the game's content so that balancing breaks no test. A test adds the
/// rows it needs and then starts a <see cref="TestBattle"/>.
/// </summary>
public sealed class TestSheet
{
    /// <summary>Infantry, 100 HP, 2 tiles a second; 10 damage a second at range 4.</summary>
    public const string Rifleman = "Rifleman";

    /// <summary>A heavy vehicle with a turret, 400 HP; shells of 50 every 2 seconds at range 5.</summary>
    public const string Tank = "Tank";

    /// <summary>Infantry with 1,000 HP and no weapon, which therefore never moves.</summary>
    public const string Dummy = "Dummy";

    /// <summary>A building of 2 by 2 tiles and 300 HP, without a weapon.</summary>
    public const string Hut = "Hut";

    /// <summary>Eight cards: riflemen for 1 to 5 MP, a squad of three, a tank and a hut.</summary>
    public static readonly string[] Deck = ["c1", "c2", "c3", "c4", "c5", "squad", "tank", "hut"];

    public TestSheet()
    {
        Sheet.BattlePlayStyle["normal"] = Style;
        Sheet.CostData[Cost.id] = Cost;
        AddMap();
        AddUnits();
        AddCommander(Faction.US);
        AddCommander(Faction.GE);
        for (int cost = 1; cost <= 5; cost++)
        {
            Card($"c{cost}", Rifleman, cost);
        }

        Card("squad", Rifleman + "*3", 3);
        Card("tank", Tank, 5);
        Card("hut", Hut, 4);
    }

    public BattleDatasheet Sheet { get; } = new();

    public BattlePlayStyle Style { get; } =
        new() { type = "normal", playTime = 180, doubleTime = 60, doubleSpeed = 2, overTime = 60, costId = "cost" };

    public CostData Cost { get; } = new()
    {
        id = "cost",
        mpStartPoint = 5,
        mpMaxPoint = 10,
        mpRecoverySpeed = 2.8f,
        cpStartPoint = 5,
        cpMaxPoint = 10,
        cpRecoverySpeed = 6,
    };

    /// <summary>The same value at every level.</summary>
    public static int[] Flat(int value) => [.. Enumerable.Repeat(value, Const.MaxLevel)];

    /// <summary>Adds infantry like the <see cref="Rifleman"/>, with changes.</summary>
    public UnitData Unit(string id, Action<UnitData>? change = null) => Add(Sheet.UnitData, id, change, new()
    {
        id = id,
        hp = Flat(100),
        viewRange = 6,
        moveSpeed = 2,
        moveWidth = 0.6f,
        moveHeight = 0.6f,
        weapon = "rifle",
        deployArea = DeployArea.road,
        steerType = SteerType.human,
        steerWeight2 = SteerWeight.human,
    });

    /// <summary>Adds a direct weapon of range 4 that deals its damage to every type once a second, with changes.</summary>
    public WeaponData Weapon(string id, int damage, Action<WeaponData>? change = null) => Add(Sheet.WeaponData, id, change, new()
    {
        id = id,
        targetTeam = TargetTeam.enemy,
        infantry = Flat(damage),
        light = Flat(damage),
        heavy = Flat(damage),
        building = Flat(damage),
        atkSpeed = 1,
        atkRangeMax = 4,
    });

    /// <summary>Adds a weapon with one splash ring, with changes.</summary>
    public WeaponData Blast(string id, int damage, float radius, Action<WeaponData>? change = null) => Weapon(id, damage, weapon =>
    {
        weapon.splashRange = [radius];
        weapon.splashAtkRate = [1];
        change?.Invoke(weapon);
    });

    public CardData Card(string id, string unit, int cost, Action<CardData>? change = null) =>
        Add(Sheet.CardData, id, change, new() { id = id, unit = unit, mpCost = cost, rarity = CardRarity.common });

    /// <summary>Adds a lasting effect that adds its value, with changes.</summary>
    public EffectData Effect(string id, EffectType type, float value = 0, Action<EffectData>? change = null) =>
        Add(Sheet.EffectData, id, change, new() { id = id, type = type, method = EffectMethod.add, value = value });

    /// <summary>Adds an active skill for 1 CP that is aimed at the ground, with changes.</summary>
    public CmdrSkillData Skill(string id, CmdrSkillType type, Action<CmdrSkillData>? change = null) =>
        Add(Sheet.CmdrSkillData, id, change, new()
        {
            id = id,
            skillType = type,
            kind = CmdrSkillKind.active,
            actionType = CmdrActionType.ground,
            cpCost = 1,
        });

    /// <summary>Completes the sheet and describes a match at level 1 in which both sides bring the same cards and skills.</summary>
    public MatchInfoData Match(int seed = 1, string[]? cards = null, string[]? skills = null)
    {
        BrontelGameDataProcess.Process(Sheet);
        return new MatchInfoData { RandSeed = seed, Players = [Side("Blue", Faction.US), Side("Red", Faction.GE)] };

        MatchInfoData.Player Side(string name, Faction faction) => new()
        {
            UserName = name,
            FactionLevel = 1,
            DeckData = new RunningDeckData
            {
                CmdrData = Sheet.CmdrCategoryData[faction.ToString()],
                Cards = [.. (cards ?? Deck).Select(id => Sheet.CardData[id])],
                CardLevels = [.. (cards ?? Deck).Select(_ => 1)],
                Skills = [.. (skills ?? []).Select(id => Sheet.CmdrSkillData[id])],
            },
        };
    }

    private static T Add<T>(Dictionary<string, T> table, string id, Action<T>? change, T row)
    {
        change?.Invoke(row);
        return table[id] = row;
    }

    private void AddMap()
    {
        Item(MapItemType.@base, 0, -20);
        Item(MapItemType.side, 7, -15);
        Item(MapItemType.block, 4, 4);
        Item(MapItemType.roadSize, 4, 4);
        Item(MapItemType.roadAdjust, 0, -1);
        Item(MapItemType.bldMargin, 1, 1);
        Item(MapItemType.retreat, 0, -22);
        Item(MapItemType.road, -12, -3, MapItemType.side);
        Item(MapItemType.road, 12, -3, MapItemType.side);
        Item(MapItemType.road, 0, -22, MapItemType.@base);
        Item(MapItemType.road, 0.5f, 2.5f, MapItemType.center);
        Item(MapItemType.road, -5, -23, MapItemType.back);
        Item(MapItemType.road, 5, -23, MapItemType.back);

        void Item(MapItemType type, float x, float y, MapItemType linkTo = MapItemType.none) =>
            Sheet.MapDesignData.Add(new MapDesignData { type = type, x = x, y = y, linkTo = linkTo });
    }

    private void AddUnits()
    {
        Weapon("rifle", 10);
        Blast("cannon", 50, 1, weapon =>
        {
            weapon.atkSpeed = 2;
            weapon.atkRangeMax = 5;
            weapon.rotateSpeed = 180;
            weapon.projectileCount = 1;
            weapon.projectileSpeed = 10;
        });
        Unit(Rifleman);
        Unit(Dummy, unit => (unit.weapon, unit.hp) = (null, Flat(1000)));
        Unit(Tank, unit =>
        {
            (unit.type, unit.hp, unit.weapon) = (UnitType.heavy, Flat(400), "cannon");
            (unit.moveWidth, unit.moveHeight, unit.moveSpeed, unit.rotateSpeed) = (1, 2, 1.5f, 90);
            (unit.steerType, unit.steerWeight2) = (SteerType.vehicle, SteerWeight.heavy);
        });
        Building(Hut, 300, 2, null);
    }

    // The category is named after its faction; a main base has 2,000 HP and a bunker 1,000.
    private void AddCommander(Faction faction)
    {
        Sheet.CmdrCategoryData[faction.ToString()] = new CmdrCategoryData { category = faction.ToString(), faction = faction };
        Building($"{faction}_Base", 2000, 4, "rifle");
        Building($"{faction}_Side", 1000, 3, "rifle");
    }

    private void Building(string id, int hp, float size, string? weapon) => Unit(id, unit =>
    {
        (unit.type, unit.hp, unit.weapon, unit.deployArea) = (UnitType.building, Flat(hp), weapon, DeployArea.allyArea);
        (unit.moveWidth, unit.moveHeight, unit.moveSpeed) = (size, size, 0);
        (unit.steerType, unit.steerWeight2) = (SteerType.building, SteerWeight.building);
    });
}
