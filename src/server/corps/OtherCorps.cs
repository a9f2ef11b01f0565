namespace Gorvanth.Server;

/// <summary>
/// The server's own corps, made of its other players, and their life on the server's clock: members talk, ask for
/// cards and give to open requests, the player's too; the leaders of the corps that invite let applicants in after a
/// while; and once, a player who leads a corps hears from an applicant. Everything goes through the functions of the
/// requests, so the same rules hold.
/// </summary>
internal static class OtherCorps
{
    public const string PartName = "corps";

    /// <summary>Join types of a faction's corps, in the order of the sheet's names.</summary>
    private static readonly CorpsJoinType[] JoinTypes = [CorpsJoinType.open, CorpsJoinType.inviteOnly, CorpsJoinType.closed, CorpsJoinType.open];

    private const int MembersPerCorps = 4;
    private const double LineChance = 0.12;
    private const double RequestChance = 0.04;
    private const double GiftChance = 0.5;
    private const int AcceptDelaySeconds = 20;

    /// <summary>How many of a corps' last lines its members leave unsaid, so that their talk does not go round in circles.</summary>
    private const int FreshLines = 6;

    /// <summary>An applicant's part name begins so, followed by the corps that it asked.</summary>
    private const string ApplicantPart = "applicant:";

    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>
    /// Founds each faction's corps from its other players. The members are dealt out from the best down, to and fro, so
    /// that each corps has strong and weak players and is led by one of the best; those left out to look for a corps are
    /// spread over the ranking.
    /// </summary>
    public static void Seed(Transaction store)
    {
        var words = Data.OtherCorpsData;
        foreach (var faction in BattleUtil.AllFactions)
        {
            string[] names = faction == Faction.US ? words.usNames : words.geNames;
            var players = Ranked(store, faction);

            // Every one of them may belong to a corps, also those who are still looking for one.
            foreach (var record in players.Select(player => player.GetFactionData(faction)!))
            {
                record.FactionLevel.Level = Math.Max(record.FactionLevel.Level, OpenLevel);
            }
            int count = Math.Min(names.Length, JoinTypes.Length);
            var outside = LeftOut(players, players.Count - (count * MembersPerCorps), _ => true);
            var joining = players.Except(outside).ToList();
            for (int i = 0; i < count; i++)
            {
                var members = joining.Where((_, rank) => DealtTo(rank, count) == i).ToList();
                if (members.Count > 0)
                {
                    Found(store, faction, names[i], JoinTypes[i], words.descriptions.ElementAtOrDefault(i) ?? "", members);
                }
            }
        }
    }

    /// <summary>
    /// The corps of an earlier build took their members from the bottom of the ranking up and left the best players out.
    /// Those left out now take the seats of members who stand where the ones without a corps belong, spread over the
    /// ranking; a leader keeps their corps, and a player in a corps that a real player leads stays where they are.
    /// </summary>
    /// <remarks>A stored player whose corps leaves them out of its members stays where they are, told in the log.</remarks>
    public static void SpreadOverTheRanking(Transaction store, ServerLog log)
    {
        var others = store.Population.GetOthers().Select(other => other.AccountId).ToHashSet();
        foreach (var faction in BattleUtil.AllFactions)
        {
            var players = Ranked(store, faction);
            Corps? OwnCorps(Account player) =>
                store.Corps.Find(player.GetFactionData(faction)?.CorpsId) is { } corps && others.Contains(corps.LeaderId) ? corps : null;
            bool Outside(Account player) => string.IsNullOrEmpty(player.GetFactionData(faction)?.CorpsId);

            var outside = players.Where(Outside).ToList();
            var staying = LeftOut(players, outside.Count, player => Outside(player) || OwnCorps(player)?.LeaderId is { } leader && leader != player.Id);
            var leaving = staying.Except(outside).Select(player => SeatOf(store, player, OwnCorps(player)!, log)).OfType<Membership>().ToList();
            var joining = outside.Except(staying).Where(player => player.GetFactionData(faction) != null).ToList();
            foreach (var (joiner, seat) in joining.Zip(leaving))
            {
                var (corps, leaver) = (seat.Corps, seat.Account);
                CorpsRules.Release(store, corps, seat.Member, seat.Faction);
                store.Corps.AddChat(corps.Id, CorpsChatType2.MemberQuit, leaver.Id, leaver.UserName);
                CorpsRules.Admit(store, corps, joiner, joiner.GetFactionData(faction)!, CorpsMemberRole.member);
                store.Corps.AddChat(corps.Id, CorpsChatType2.MemberJoin, joiner.Id, joiner.UserName);
            }
        }
    }

    /// <summary>The player's seat in the corps that they name, or null when the corps' members leave them out.</summary>
    private static Membership? SeatOf(Transaction store, Account player, Corps corps, ServerLog log)
    {
        try
        {
            return store.GetMembership(player, corps.Id);
        }
        catch (Refusal)
        {
            log.Write($"The server's player {player.Id} names the corps {corps.Id}, whose members leave them out; they stay where they are.");
            return null;
        }
    }

    /// <summary>
    /// The corps of an earlier build stored what they say as English text. Their descriptions, and the lines and greetings
    /// of the server's own players wherever they stand, become the ids of those texts, so that each reader sees them in
    /// their own language; a real player's words stay as written.
    /// </summary>
    public static void WordsAsTextIds(Transaction store)
    {
        var english = CookedContent.Shipped.Strings.GetStringTable(BrontelString.DefaultLangCode, out _) ?? [];
        var words = Data.OtherCorpsData;
        Dictionary<string, string> IdsByText(IEnumerable<string> ids)
        {
            var byText = new Dictionary<string, string>();
            foreach (string id in ids.Where(english.ContainsKey))
            {
                byText.TryAdd(english[id], id);
            }
            return byText;
        }
        var descriptions = IdsByText(words.descriptions);
        var said = IdsByText(words.lines.Concat(words.greetings));
        var others = store.Population.GetOthers().Select(other => other.AccountId).ToHashSet();

        foreach (var corps in BattleUtil.AllFactions.SelectMany(store.Corps.GetIds).Select(store.Corps.Find).OfType<Corps>())
        {
            if (others.Contains(corps.LeaderId) && descriptions.TryGetValue(corps.Description ?? "", out string? description))
            {
                corps.Description = description;
            }
            var spoken = store.Corps.GetChat(corps.Id, 0)
                .Where(item => item.ChatType is CorpsChatType2.Message or CorpsChatType2.RequestJoin && others.Contains(item.AccountId ?? ""));
            foreach (var item in spoken)
            {
                var (name, text) = (item.Message ?? "").SplitWord(CorpsRules.FieldSeparator);
                if (said.TryGetValue(text, out string? id))
                {
                    store.Corps.SetChatMessage(corps.Id, item.SendTime, $"{name}{CorpsRules.FieldSeparator}{id}");
                }
            }
        }
    }

    /// <summary>The faction's other players, the best first.</summary>
    private static List<Account> Ranked(Transaction store, Faction faction) =>
        [.. store.Population.GetOthers().Where(other => other.Faction == faction)
            .Select(other => store.Accounts.Find(other.AccountId)).OfType<Account>()
            .OrderByDescending(player => player.GetFactionData(faction)?.SkillScore ?? 0)];

    /// <summary>
    /// The given number of players without a corps, evenly spaced over the ranking from a little below its top: at each
    /// place, the nearest player who may be left out.
    /// </summary>
    private static List<Account> LeftOut(List<Account> ranked, int count, Func<Account, bool> mayBeLeftOut)
    {
        var chosen = new List<Account>();
        for (int slot = 0; slot < count; slot++)
        {
            double place = (slot + 0.5) * ranked.Count / count;
            var nearest = ranked.Index()
                .Where(player => !chosen.Contains(player.Item) && mayBeLeftOut(player.Item))
                .MinBy(player => Math.Abs(player.Index + 0.5 - place));
            if (nearest.Item is { } player)
            {
                chosen.Add(player);
            }
        }
        return chosen;
    }

    /// <summary>The corps that the player of this rank is dealt to, to and fro: 0, 1, 2, 3, 3, 2, 1, 0, 0, 1 ...</summary>
    private static int DealtTo(int rank, int corpsCount) =>
        rank / corpsCount % 2 == 0 ? rank % corpsCount : corpsCount - 1 - (rank % corpsCount);

    /// <summary>One beat of the corps' life. Each step throws its dice before it reads any account, so that a quiet beat is cheap.</summary>
    public static void Live(Transaction store)
    {
        var others = store.Population.GetOthers().Select(other => other.AccountId).ToHashSet();
        foreach (var faction in BattleUtil.AllFactions)
        {
            foreach (var corps in store.Corps.GetIds(faction).Select(store.Corps.Find).OfType<Corps>())
            {
                if (others.Contains(corps.LeaderId))
                {
                    Attempt(() => Talk(store, corps, others));
                    Attempt(() => AskForCards(store, corps, others));
                    Attempt(() => Give(store, corps, others));
                    Attempt(() => Accept(store, corps));
                }
                else
                {
                    Attempt(() => Apply(store, corps));
                }
            }
        }
    }

    private static void Found(Transaction store, Faction faction, string name, CorpsJoinType joinType, string description, List<Account> members)
    {
        var leader = members[0];
        var corps = new Corps
        {
            Name = CorpsRules.CheckName(name),
            BadgeId = LRandom.RandInt(1, Data.CorpsCommonData.badgeCount),
            Description = description,
            JoinType = joinType,
            Faction = faction,
            Region = CorpsRules.DefaultRegion,
            LeaderId = leader.Id,
        };
        store.Corps.Add(corps);
        CorpsRules.Admit(store, corps, leader, leader.GetFactionData(faction)!, CorpsMemberRole.leader);
        store.Corps.AddChat(corps.Id, CorpsChatType2.CorpsCreated, leader.Id, leader.UserName);
        foreach (var member in members.Skip(1))
        {
            CorpsRules.Admit(store, corps, member, member.GetFactionData(faction)!, CorpsMemberRole.member);
            store.Corps.AddChat(corps.Id, CorpsChatType2.MemberJoin, member.Id, member.UserName);
        }
    }

    private static int OpenLevel => BattleUtil.GetContentsOpenData(ContentsOpenCategory.corps)?.openConditionValue ?? 1;

    private static void Talk(Transaction store, Corps corps, HashSet<string> others)
    {
        if (!LRandom.Dice((float)LineChance) || PickMember(store, corps, others) is not { } speaker)
        {
            return;
        }
        string[] lines = Data.OtherCorpsData.lines;
        var heard = store.Corps.GetChat(corps.Id, 0).Where(item => item.ChatType == CorpsChatType2.Message)
            .TakeLast(Math.Min(FreshLines, lines.Length / 2)).Select(item => SaidText(item.Message)).ToHashSet();
        var fresh = lines.Where(line => !heard.Contains(line)).ToList();
        ChatRequests.Post(store, speaker, fresh.Count > 0 ? LRandom.SelectAny(fresh) : LRandom.SelectAny(lines));
    }

    /// <summary>A line as the chat keeps it, without the speaker's name in front.</summary>
    private static string SaidText(string? message) => message?[(message.IndexOf(CorpsRules.FieldSeparator) + 1)..] ?? "";

    private static void AskForCards(Transaction store, Corps corps, HashSet<string> others)
    {
        if (!LRandom.Dice((float)RequestChance) || PickMember(store, corps, others) is not { } asker)
        {
            return;
        }
        var wanted = BattleUtil.GetFactionCards(corps.Faction)
            .Where(card => card.rarity is CardRarity.common or CardRarity.rare && asker.Faction.GetCardInvenInfo(card.id).IsValid)
            .ToList();
        if (LRandom.SelectAny(wanted) is { } card)
        {
            SupportRequests.Post(store, asker, card.id);
        }
    }

    /// <summary>One member gives one copy to an open request, stocked from their own collection of spares.</summary>
    private static void Give(Transaction store, Corps corps, HashSet<string> others)
    {
        var open = corps.Members.Where(member => member.HaveActiveCardRequest && !member.CheckTakeMaximum()).ToList();
        if (open.Count == 0 || !LRandom.Dice((float)GiftChance))
        {
            return;
        }
        var receiver = LRandom.SelectAny(open)!;
        var givers = corps.Members
            .Where(member => member != receiver && others.Contains(member.AccountId)
                && receiver.SupportRequest!.CardGiver.GetValueOrDefault(member.AccountId) == 0)
            .ToList();
        if (LRandom.SelectAny(givers) is not { } giver || store.Accounts.Find(giver.AccountId) is not { } account)
        {
            return;
        }
        var giverShip = store.GetMembership(account, corps.Id);
        string cardId = receiver.SupportRequest!.CardId;
        var owned = giverShip.Faction.GetCardInvenInfo(cardId);

        // A scripted player always has a spare copy to give, as players who keep giving do.
        giverShip.Faction.SetCardInvenInfo(cardId, new CardInvenInfo(Math.Max(owned.Level, CardInvenInfo.GetCardStartLevel(cardId)), owned.CardCount + 2));
        SupportRequests.Give(store, giverShip, receiver.AccountId, cardId, 1);
    }

    private static void Accept(Transaction store, Corps corps)
    {
        if (corps.JoinType != CorpsJoinType.inviteOnly)
        {
            return;
        }
        var due = store.Corps.GetApplicants(corps.Id)
            .Where(applicant => store.Corps.GetApplicantTime(corps.Id, applicant) is { } since && LDateTime.Now >= since + AcceptDelaySeconds)
            .ToList();
        if (due.Count == 0 || store.Accounts.Find(corps.LeaderId) is not { } leader)
        {
            return;
        }
        var own = store.GetMembership(leader, corps.Id);
        foreach (string applicant in due)
        {
            Attempt(() => MembershipRequests.AnswerApplicant(store, own, applicant, accept: true));
        }
    }

    /// <summary>A corps that a real player leads hears once from an applicant without a corps; it is tried once, found or not.</summary>
    private static void Apply(Transaction store, Corps corps)
    {
        string part = ApplicantPart + corps.Id;
        if (store.Population.HasPart(part))
        {
            return;
        }
        store.Population.AddPart(part);
        var candidates = store.Population.GetOthers().Where(other => other.Faction == corps.Faction).Select(other => other.AccountId);
        var applicant = candidates.Select(store.Accounts.Find).OfType<Account>()
            .FirstOrDefault(account => corps.CanJoin(account, permitJoin: false) == E_Corps.None);
        if (applicant is not null)
        {
            MembershipRequests.AskToJoin(store, applicant, corps, LRandom.SelectAny(Data.OtherCorpsData.greetings));
        }
    }

    private static Membership? PickMember(Transaction store, Corps corps, HashSet<string> others) =>
        LRandom.SelectAny(corps.Members.Where(member => others.Contains(member.AccountId)).ToList()) is { } member
            && store.Accounts.Find(member.AccountId) is { } account
            ? store.GetMembership(account, corps.Id)
            : null;

    /// <summary>A refused step leaves the rest of the beat to go on, as a refused request would leave the others.</summary>
    private static void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (Refusal)
        {
        }
    }
}
