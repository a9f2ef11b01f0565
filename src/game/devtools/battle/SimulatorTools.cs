namespace Gorvanth.Game;

/// <summary>
/// The developer's menus in a test battle, on the right mouse button: one on a unit (invincible, heal, destroy) and one on
/// an empty spot (deploy any card for either side, make every unit invincible, destroy them all, pause the computer, add
/// time, end the battle). They work only while the developer button shows.
/// </summary>
public sealed class SimulatorTools(Simulator simulator)
{
    public const string EnemyUnitKey = "EnemyUnit";
    public const string AllyUnitKey = "AllyUnit";

    private const float FieldEdge = 24.0f;
    private const float PickRange = 2.0f;
    private const int NuclearDamage = 10000;
    private const int DestroyDamage = 100000;
    private const int FullHP = 10000;
    private const int AddedSeconds = 10000;

    /// <summary>Every kind of unit: infantry, light, heavy, building and object.</summary>
    private const UnitTypeBits AnyUnit = (UnitTypeBits)31;

    private static readonly string[] Factions = ["US", "GE"];
    private static readonly (string Label, UnitType Type)[] Types =
        [("보병", UnitType.infantry), ("차량", UnitType.light), ("전차", UnitType.heavy), ("건물", UnitType.building)];

    /// <summary>The card last chosen under each menu key, for the whole run.</summary>
    private static readonly Dictionary<string, CardData> mLastSelectedCards = [];

    public Simulator Simulator => simulator;

    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    private BattleMachine BM => simulator.BM;

    /// <summary>Once a frame, after the battle has stepped: a right click opens the menu of what lies under the pointer.</summary>
    public void Update()
    {
        if (LDevPanel.IsDevButtonVisible() && Input.WasReleased(PointerButton.Right))
        {
            OpenMenuAt(HudCoord.ScreenToField(Input.PointerPosition));
        }
    }

    /// <summary>The unit menu on the unit nearest the spot, else the field menu; nothing off the battlefield.</summary>
    public void OpenMenuAt(LVector2 pos)
    {
        if (MathF.Abs(pos.Y) > FieldEdge)
        {
            return;
        }

        var unit = BM.Field.QueryNearestActor(BattleTeam.both, AnyUnit, null, (DVector2)pos, 0, PickRange, QueryCondition.None);
        if (unit != null)
        {
            ShowMenuOnActor(unit);
        }
        else
        {
            ShowMenu(pos);
        }
    }

    public void ShowMenu(LVector2 pos)
    {
        if (!LDevPanel.IsDevButtonVisible())
        {
            return;
        }

        LDevPanel.PopupMenu(
            [
                Entry("*시뮬레이터*", () => { }),
                Entry("적군 유닛 배치", () => DeployAnyUnit(EnemyUnitKey, aiPlayer: true, pos)),
                Entry("아군 유닛 배치", () => DeployAnyUnit(AllyUnitKey, aiPlayer: false, pos)),
                Entry("---", () => { }),
                Entry("모든 유닛 무적", Invincible),
                Entry("모든 유닛 파괴", NuclearLaunch),
                Entry("----", () => { }),
                Entry("AI 일시정지", simulator.AIPause),
                Entry("시간추가", AddTime),
                Entry("종료", () => simulator.Stop(fastStop: false)),
            ],
            hideMainPanel: true);
    }

    public void ShowMenuOnActor(ActorComp unit)
    {
        if (!LDevPanel.IsDevButtonVisible())
        {
            return;
        }

        LDevPanel.PopupMenu(
            [
                Entry($"*{Brontel.String.UnitName(unit.UnitData.id)}*", () => { }),
                Entry(unit.IsInvincible ? "무적 해제" : "무적", () => IfAlive(unit, () => unit.SetInvincible(!unit.IsInvincible))),
                Entry("HP +10000", () => IfAlive(unit, () => unit.SetFullHP(FullHP))),
                Entry("파괴", () => IfAlive(unit, () => unit.AddDamageDirect(DestroyDamage, unit, null, DVector2.Zero))),
            ],
            hideMainPanel: true);
    }

    /// <summary>Lets the developer choose a card, then brings its units in at the spot, at the growth-test level.</summary>
    public void DeployAnyUnit(string key, bool aiPlayer, LVector2 pos) => SelectUnit(key, card =>
    {
        if (GetCardLevelFromSettingData(card) is { } level)
        {
            simulator.DeployAny(card, level, (DVector2)pos, aiPlayer, null);
        }
    });

    /// <summary>Three popups: the remembered card or a faction, then a kind of unit, then a card of that kind.</summary>
    public static void SelectUnit(string key, Action<CardData> action)
    {
        var remembered = mLastSelectedCards.GetValueOrDefault(key) ?? mLastSelectedCards.Values.FirstOrDefault();
        List<KeyValuePair<string, Action>> entries = [];
        if (remembered != null)
        {
            entries.Add(Entry(Brontel.String.UnitName(remembered.unitId), () => action(remembered)));
        }

        entries.AddRange(FactionEntries(card =>
        {
            mLastSelectedCards[key] = card;
            action(card);
        }));
        LDevPanel.PopupMenu(entries, hideMainPanel: true);
    }

    /// <summary>A faction, a kind of unit and a card, with nothing remembered.</summary>
    public static void ChooseCard(Action<CardData> action) => LDevPanel.PopupMenu(FactionEntries(action), hideMainPanel: true);

    /// <summary>The cards of a faction and kind, in table order, each named after its unit; a repeated name gets its id.</summary>
    public static List<KeyValuePair<string, CardData>> ListCards(string faction, UnitType type)
    {
        List<KeyValuePair<string, CardData>> cards = [];
        HashSet<string> taken = [];
        foreach (var card in Sheet.CardData.Values)
        {
            if (card.id.StartsWith(faction, StringComparison.Ordinal) && card.unitData?.type == type)
            {
                string name = Brontel.String.UnitName(card.unitId);
                string label = taken.Add(name) ? name : $"{name} ({card.id})";
                taken.Add(label);
                cards.Add(KeyValuePair.Create(label, card));
            }
        }

        return cards;
    }

    /// <summary>The level of the card's rarity in the first growth-test setting; none without a setting.</summary>
    public static int? GetCardLevelFromSettingData(CardData card) =>
        UnitBalanceSimulator.GetCardLevelFromSettingData(Brontel.GameData, card);

    /// <summary>Adds time to a battle with a time limit.</summary>
    public void AddTime() => BM.PlayStatus.AddTime(AddedSeconds);

    /// <summary>Every unit but the bases takes damage enough to fall.</summary>
    public void NuclearLaunch()
    {
        foreach (var unit in LiveUnits().Where(unit => !unit.IsBaseBuilding))
        {
            unit.AddDamageDirect(NuclearDamage, unit, null, DVector2.Zero);
        }
    }

    public void Invincible()
    {
        foreach (var unit in LiveUnits())
        {
            unit.SetInvincible(true);
        }
    }

    /// <summary>A unit that fell while its menu was open is left alone: giving it hit points would raise it.</summary>
    private static void IfAlive(ActorComp unit, Action action)
    {
        if (unit.IsAlive)
        {
            action();
        }
    }

    private static KeyValuePair<string, Action> Entry(string label, Action action) => KeyValuePair.Create(label, action);

    private static List<KeyValuePair<string, Action>> FactionEntries(Action<CardData> chosen) =>
        [.. Factions.Select(faction => Entry(faction, () => SelectType(faction, chosen)))];

    private static void SelectType(string faction, Action<CardData> chosen) => LDevPanel.PopupMenu(
        [.. Types.Select(type => Entry(type.Label, () => SelectCard(faction, type.Type, chosen)))],
        hideMainPanel: true);

    private static void SelectCard(string faction, UnitType type, Action<CardData> chosen) => LDevPanel.PopupMenu(
        [.. ListCards(faction, type).Select(pair => Entry(pair.Key, () => chosen(pair.Value)))],
        hideMainPanel: true);

    private List<ActorComp> LiveUnits()
    {
        List<ActorComp> units = [];
        BM.Field.QueryAllActors(units);
        units.RemoveAll(unit => unit.IsDead);
        return units;
    }
}
