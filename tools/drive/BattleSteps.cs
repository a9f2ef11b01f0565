namespace Gorvanth.Tools;

/// <summary>Steps that start battles, and that stage in an offline battle what would take minutes to come about by play.</summary>
internal static class BattleSteps
{
    private const float Patience = 30;
    private const int StagedLevel = 5;

    private static Simulator Offline => Brontel.Simulator ?? throw new StepFailure("no offline battle is running");
    private static BattleDatasheet Sheet => Brontel.GameData.BattleDatasheet;

    public static readonly Dictionary<string, Step> All = new()
    {
        ["training"] = (_, _) => Simulator.StartTraining(BattleUtil.FindAppropriateAI(Faction.GE, 0)),
        ["test-battle"] = StartTestBattle,
        ["watch-replay"] = (driver, _) => WatchNewestReplay(driver),
        ["draw"] = (_, line) => Draw(line.Word()),
        ["set-mp"] = (_, line) => SetPoints(Offline.Player.CardDeck.MP, line),
        ["set-cp"] = (_, line) => SetPoints(Offline.Player.Skill.CP, line),
        ["time-left"] = (_, line) => Offline.BM.PlayStatus.AddTime((int)line.Number() - (int)Offline.BM.PlayStatus.RemainTime),
        ["deploy"] = (_, line) => Deploy(line),
        ["enemy-skill"] = (_, line) => EnemySkill(line),
        ["expect-units"] = ExpectUnits,
    };

    /// <summary>The pixel of a place on the field.</summary>
    public static Vector2 FieldPixel(Vector2 pos) => HudCoord.WorldToScreen(MapConvert.ToWorld(pos));

    /// <summary>The pixel of the enemy troop that is nearest to a place on the field.</summary>
    public static Vector2 EnemyPixel(Vector2 pos)
    {
        BattlePlayer player = Brontel.Hud.Player;
        const UnitTypeBits Troops = UnitTypeBits.infantry | UnitTypeBits.light | UnitTypeBits.heavy;
        ActorComp? enemy = player.BM.Field.QueryNearestActor(
            player.OpponentTeam, Troops, null, (DVector2)pos, 0, HudCoord.FieldHalfLength, QueryCondition.None);
        return FieldPixel(enemy is null ? pos : (Vector2)enemy.Pos);
    }

    /// <summary>Both sides bring these skills and cards, and others of the commander's faction to fill the deck.</summary>
    public static void StartTestBattle(int playerIndex, IReadOnlyList<string> ids)
    {
        List<CmdrSkillData> skills = [.. ids.Select(id => Sheet.CmdrSkillData.Find(id)).OfType<CmdrSkillData>()];
        CmdrCategoryData commander = Sheet.CmdrCategoryData[skills.FirstOrDefault()?.category ?? Sheet.CmdrCategoryData.Keys.First()];
        List<CardData> cards = [.. ids.Select(id => Sheet.CardData.Find(id)).OfType<CardData>()
            .Union(BattleUtil.GetFactionCards(commander.faction)).Take(Const.DeckCardCount)];
        var deck = new RunningDeckData
        {
            CmdrData = commander,
            Cards = cards,
            CardLevels = cards.ConvertAll(_ => StagedLevel),
            Skills = skills,
        };
        List<MatchInfoData.Player> players = [Seat("Halloway"), Seat("[u]Verrin")];
        Simulator.StartDevTest(new MatchInfoData { RandSeed = 1, ArenaNum = ArenaType.arena_4, Players = players }, playerIndex);

        MatchInfoData.Player Seat(string name) => new() { UserName = name, FactionLevel = StagedLevel, DeckData = deck };
    }

    /// <summary>Passes over the first card of the hand until the wanted one is in the hand.</summary>
    public static void Draw(string cardId)
    {
        BattleCardDeck deck = Offline.Player.CardDeck;
        while (deck.GetDeckIndex(cardId) >= Const.ActiveCards)
        {
            deck.RotateCard(0);
        }

        Brontel.Hud.OnCardRotated(Offline.Player);
    }

    /// <summary>"test-battle [red] ID...", against an enemy who plays nothing.</summary>
    private static void StartTestBattle(Driver driver, ScriptLine line)
    {
        int playerIndex = line.Take("red") ? 1 : 0;
        List<string> ids = [];
        while (line.HasMore)
        {
            ids.Add(line.Word());
        }

        StartTestBattle(playerIndex, ids);
        driver.RunUntil(Patience, () => Offline.GameStarted ? null : "the battle has not started");
        Offline.AIPause();
    }

    private static void WatchNewestReplay(Driver driver)
    {
        S_Replay? page = null;
        var request = new C_Replay { Faction = Brontel.Lobby.CurrentFaction, Count = 1 };
        Brontel.ServerComm.Send<S_Replay>("Replay", request, (reply, _) => page = reply);
        driver.RunUntil(Patience, () => page is { ReplayList.Length: > 0 } ? null : "the server sent no replay");
        ReplayData replay = PacketStream.ReadReplayData(page!.ReplayList[0], Brontel.GameData)
            ?? throw new StepFailure("the replay is damaged");
        Simulator.StartReplay(replay, replay.MatchInfo.Players.FindIndex(player => player.AccountId == Brontel.Account.Id));
    }

    private static void SetPoints(PointCooltime pool, ScriptLine line)
    {
        pool.Restart();
        pool.AddPoint((int)line.Number());
    }

    /// <summary>"expect-units [enemy] COUNT": how many live units, bases aside, a side has on the field, within a few seconds.</summary>
    private static void ExpectUnits(Driver driver, ScriptLine line)
    {
        var team = line.Take("enemy") ? Offline.Player.OpponentTeam : Offline.Player.Team;
        int expected = (int)line.Number();
        List<ActorComp> units = [];
        driver.RunUntil(5, () =>
        {
            units.Clear();
            Offline.BM.Field.QueryAllActors(units);
            int count = units.Count(unit => unit.Team == team && unit.IsAlive && !unit.IsBaseBuilding);
            return count == expected ? null : $"{team} has {count} units, not {expected}";
        });
    }

    /// <summary>"enemy-skill SLOT X Y": the enemy fires the skill of a slot, from 1, at a place of the field, ready or not.</summary>
    private static void EnemySkill(ScriptLine line)
    {
        BattlePlayer enemy = Offline.Player.OpponentPlayer;
        int slot = (int)line.Number() - 1;
        var pos = new DVector2(line.Number(), line.Number());
        enemy.Skill.CP.Restart();
        enemy.Skill.CP.AddPoint(enemy.Skill.CP.MaxPoint);
        Offline.BM.Command.ExecuteSkill(enemy.Index, slot, pos, default, null, null, fromSimulator: true);
    }

    /// <summary>"deploy [enemy] CARD X Y [LEVEL]".</summary>
    private static void Deploy(ScriptLine line)
    {
        bool isEnemy = line.Take("enemy");
        CardData card = Sheet.CardData.Find(line.Word()) ?? throw new StepFailure("there is no such card");
        var pos = new DVector2(line.Number(), line.Number());
        Offline.DeployAny(card, (int)line.Number(StagedLevel), pos, isEnemy, entrance: null);
    }
}
