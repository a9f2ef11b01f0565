namespace Gorvanth.Server;

/// <summary>
/// The players whom a server is seeded with: accounts without any credential, so that nobody can log in as one,
/// named from the computer's nicknames, fighting with the computer's decks, and spread over the arenas.
/// </summary>
internal static class OtherPlayers
{
    public const int PerFaction = 20;

    private const int IdLength = 12;
    private const int LowestScore = 60;
    private const int HighestScore = 4300;

    /// <summary>Above 1 crowds the players into the lower arenas, where most real ones are.</summary>
    private const double Crowding = 1.5;

    private const int ScoreJitter = 40;
    private const int OldestAccountDays = 240;
    private const int LeastBattles = 12;
    private const int BattlesPerHundredPoints = 6;

    private static BrontelGameData Data => BrontelGameData.Current;

    public static void Seed(Transaction store)
    {
        var names = new Queue<string>(UniqueNames());
        foreach (var faction in BattleUtil.AllFactions)
        {
            for (int i = 0; i < PerFaction && names.TryDequeue(out string? name); i++)
            {
                var account = Create(store, name, faction, ScoreAt(i));
                store.Accounts.Add(account);
                store.Population.AddOther(account.Id, faction);
                RecordLastSeason(store, account);
            }
        }
    }

    /// <summary>
    /// One of the server's own players of the faction, as the computer shows itself when it fights in their name: under
    /// their name and in the corps that the ranking and the rosters show them in. Null when the server has none there.
    /// </summary>
    public static MatchInfoData.Player? StandIn(Transaction store, Faction faction)
    {
        // Every entry to the queue asks, so only the one player drawn is read, and of them only the name and the corps.
        int count = store.Population.CountOthers(faction);
        if (count == 0
            || store.Population.FindOther(faction, LRandom.RandIndex(count)) is not { } id
            || store.Accounts.FindName(id, faction) is not (string userName, var corpsId))
        {
            return null;
        }
        var corps = store.Corps.FindLabel(corpsId);
        return new MatchInfoData.Player
        {
            AccountId = id,
            UserName = userName,
            CorpsId = corps != null ? corpsId! : "",
            CorpsName = corps?.Name ?? "",
            CorpsBadge = corps?.BadgeId ?? 0,
        };
    }

    /// <summary>The nicknames in a shuffled order, each once.</summary>
    private static List<string> UniqueNames()
    {
        List<string> names = [.. Data.AINickNameData.Where(name => name.Length > 0).Distinct()];
        LRandom.GetInst().Shuffle(names);
        return names;
    }

    private static int ScoreAt(int index)
    {
        double share = Math.Pow(index / (double)(PerFaction - 1), Crowding);
        int score = (int)(LowestScore + ((HighestScore - LowestScore) * share));
        return Math.Max(0, score + LRandom.RandInt(-ScoreJitter, ScoreJitter));
    }

    private static Account Create(Transaction store, string name, Faction main, int score)
    {
        var account = new Account
        {
            Id = UnusedId(store),
            UserName = name,
            CreateDateNum = LDateTime.DateNum - LRandom.RandInt(1, OldestAccountDays),
            LastLoginDateNum = LDateTime.DateNum - LRandom.RandInt(0, 3),
        };
        account.SetAccountFlag(AccountFlag.Renamed, true);
        account.Normalize();
        foreach (var faction in BattleUtil.AllFactions)
        {
            // Some fight for the other side too, though less.
            bool played = faction == main || LRandom.Dice(1 / 3f);
            Enlist(account.GetOrCreateFactionData(faction), played ? (faction == main ? score : score / 3) : -1);
        }

        account.Ribbons = DrawRibbons(score);
        account.RefreshCardCollectCount();
        account.AchieveMeasure.ArenaNum = (int)account.Factions.Values.Max(faction => faction.ArenaNum);
        return account;
    }

    /// <param name="score">Below 0 for a faction that the player has only just joined.</param>
    private static void Enlist(AccountFaction faction, int score)
    {
        faction.TutorialPhaseStep = 0;
        faction.ArenaNum = ArenaType.arena_1;
        faction.BattleStat = new BattleStat();
        faction.CreateCmdrData(BattleUtil.FirstCategory(faction.Faction).category);
        foreach (string cardId in BattleUtil.GetDefaultCardSet(faction.Faction))
        {
            faction.SetCardInvenInfo(cardId, new CardInvenInfo(CardInvenInfo.GetCardStartLevel(cardId), 1));
        }

        if (score < 0 || PickDeck(faction.Faction, score) is not { } deck)
        {
            return;
        }

        faction.SkillScore = score;
        faction.HighestScore = score + LRandom.RandInt(0, ScoreJitter * 3);
        faction.ArenaNum = Arenas.ForScore(score);
        faction.FactionLevel.Level = Math.Max(1, deck.factionLevel);
        faction.TotalSupportAmount = LRandom.RandInt(0, score / 20);
        Equip(faction, deck);
        EquipTheOtherCommanders(faction, deck.category);
        faction.BattleStat = DrawBattles(score, $"{deck.category}_0");
        if (LeagueUtil.FindLeagueArena(score) != null)
        {
            int best = Math.Max(faction.HighestScore, score + LRandom.RandInt(0, ScoreJitter * 5));
            faction.LeagueInfo = new LeagueInfo
            {
                SeasonNum = LeagueTime.GetSeasonNum(),
                HighestScore = faction.HighestScore,
                PrevSkillScore = PreviousScore(score),
                BestSkillScore = best,
            };
        }
    }

    private static AIDeckData? PickDeck(Faction faction, int score)
    {
        var own = BattleUtil.GetAIListForScore(faction, score).FindAll(deck => BattleUtil.GetCmdrFaction(deck.category) == faction);
        return LRandom.SelectAny(own) ?? LRandom.SelectAny(
            Data.AIPredefinedDeckList.FindAll(deck => BattleUtil.GetCmdrFaction(deck.category) == faction));
    }

    /// <summary>
    /// Gives the players of an earlier build what their level brings, as a login gives a real player: the commanders
    /// that it opens, each with a deck of its own.
    /// </summary>
    public static void OpenCommanders(Transaction store)
    {
        foreach (var (id, _) in store.Population.GetOthers())
        {
            foreach (var faction in store.Accounts.Find(id)?.Factions.Values.ToList() ?? [])
            {
                string recent = faction.BattleStat?.RecentCmdrCategory.FirstOrDefault() ?? "";
                EquipTheOtherCommanders(faction, BattleUtil.SplitIdLv(recent, out _) ?? "");
            }
        }
    }

    /// <summary>
    /// Opens what the faction's level opens, then gives each commander but the main one the computer's deck for it that
    /// suits the level best, as a player who has fought with all of them would have.
    /// </summary>
    private static void EquipTheOtherCommanders(AccountFaction faction, string main)
    {
        Progress.OpenWhatLevelAllows(faction);
        foreach (var commander in BattleUtil.GetFactionCategories(faction.Faction))
        {
            if (commander.category != main && faction.GetCmdr(commander.category) != null
                && Data.AIPredefinedDeckList.Where(deck => deck.category == commander.category && deck.factionLevel <= faction.FactionLevel.Level)
                    .MaxBy(deck => deck.factionLevel) is { } best)
            {
                Equip(faction, best);
            }
        }
    }

    /// <summary>
    /// The deck becomes the first preset of its commander, with its cards at the levels that the deck gives and the skills
    /// it uses opened, if it passes the check that a saved deck passes.
    /// </summary>
    private static void Equip(AccountFaction faction, AIDeckData deck)
    {
        var cmdr = faction.GetCmdr(deck.category) ?? faction.CreateCmdrData(deck.category);
        foreach (var (index, cardId) in deck.card.Index())
        {
            int level = deck.level.ElementAtOrDefault(index);
            faction.SetCardInvenInfo(cardId, new CardInvenInfo(Math.Max(level, CardInvenInfo.GetCardStartLevel(cardId)), 1));
        }

        var chosen = new DeckData { Category = deck.category, Cards = [.. deck.card], Skills = [.. deck.cmdrActive, .. deck.cmdrPassive] };
        foreach (var skill in chosen.GetSkillData())
        {
            // Lines and depths open in order, so a skill's own opens with all those before it.
            bool active = skill.kind == CmdrSkillKind.active;
            for (int index = 0; index < (active ? skill.line : skill.depth); index++)
            {
                cmdr.OpenSkill(index, active);
            }
        }

        if (DeckRequests.IsPlayable(faction, chosen, 0))
        {
            cmdr.SetDeckData(chosen, 0);
        }
    }

    private static BattleStat DrawBattles(int score, string recentCmdr)
    {
        int battles = LeastBattles + (score * BattlesPerHundredPoints / 100) + LRandom.RandInt(0, LeastBattles);
        int wins = battles * LRandom.RandInt(45, 62) / 100;
        var stat = new BattleStat { BattleCount = battles, WinCount = wins, PerfectCount = wins * LRandom.RandInt(5, 25) / 100 };
        Array.Fill(stat.RecentCmdrCategory, recentCmdr);
        return stat;
    }

    /// <summary>More ribbons the higher the player stands; each is drawn on its own.</summary>
    private static Ribbon DrawRibbons(int score)
    {
        float odds = Math.Clamp(score / (float)HighestScore, 0.1f, 0.9f);
        return Enum.GetValues<Ribbon>().Where(_ => LRandom.Dice(odds)).Aggregate((Ribbon)0, (all, ribbon) => all | ribbon);
    }

    private static int PreviousScore(int score) => Math.Max(0, score + LRandom.RandInt(-ScoreJitter * 8, ScoreJitter * 4));

    private static void RecordLastSeason(Transaction store, Account account)
    {
        foreach (var faction in account.Factions.Values.Where(faction => faction.BattleStat is { BattleCount: > 0 }))
        {
            int score = faction.LeagueInfo?.PrevSkillScore ?? PreviousScore(faction.SkillScore);
            store.Standings.Set(LeagueTime.GetSeasonNum() - 1, faction.Faction, account.Id, score);
        }
    }

    private static string UnusedId(Transaction store)
    {
        string id = Secrets.NewCode(IdLength);
        return store.Accounts.Find(id) == null ? id : UnusedId(store);
    }
}
