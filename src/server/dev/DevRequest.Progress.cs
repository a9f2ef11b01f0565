namespace Gorvanth.Server;

// Words that move a faction on: cards, levels, arenas, boxes and the growth settings of the sheets.
internal static partial class DevRequest
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>Gives every card held in either faction the copies that its next level needs.</summary>
    private static void AddCardCopies(Account account)
    {
        foreach (var faction in account.Factions.Values)
        {
            foreach (var (cardId, packed) in faction.CardInven.ToList())
            {
                CardInvenInfo owned = packed;
                if (Data.BattleDatasheet.CardData.GetValueOrDefault(cardId) is { } card
                    && BattleUtil.GetCardLevelData(card.rarity, owned.Level + 1) is { } next)
                {
                    account.GainCards(faction, cardId, next.needCard);
                }
            }
        }
    }

    private static void SetFactionLevel(AccountFaction faction, int level)
    {
        faction.FactionLevel = new FactionLevel { Level = Math.Min(level, Math.Max(1, Data.FactionLevelData.Count)) };
        Progress.OpenWhatLevelAllows(faction);
    }

    /// <summary>Moves the score to the arena's threshold, so that the arena follows as after a battle.</summary>
    private static void SetArena(Account account, AccountFaction faction, ArenaType arena)
    {
        var row = Data.ArenaData.GetValueOrDefault(arena) ?? throw new Refusal(E_Dev.Invalid);
        Arenas.AddPoints(account, faction, row.needPoint - faction.SkillScore);
        faction.ArenaNum = arena;
        account.AchieveMeasure.ArenaNum = Math.Max(account.AchieveMeasure.ArenaNum, (int)arena);
    }

    /// <summary>Without a grade, the next box of the faction's cycle, as a victory brings; with one, a box of that grade.</summary>
    private static string? AddRewardBox(Call call, string grade, int factionNumber)
    {
        var faction = FactionData(call, FactionOf(factionNumber));
        Refusal.If(faction.RewardBoxInfo.IsFull, E_Dev.Invalid);
        if (grade.Length == 0)
        {
            return VictoryBoxes.Award(faction, (faction.BattleStat ??= new BattleStat()).BoxCycle);
        }

        var box = Boxes.Find(faction.ArenaNum, grade) ?? throw new Refusal(E_Dev.Invalid);
        faction.RewardBoxInfo.BoxList[faction.RewardBoxInfo.FindEmptyIndex()] = new RewardBoxInfo.Box(box.Key, box.unlockTime);
        return box.grade;
    }

    /// <summary>Brings a faction to one of the growth settings of the sheets, found by its name.</summary>
    private static void Grow(Account account, AccountFaction faction, string name)
    {
        var setting = Data.TestSettingData?.Values.FirstOrDefault(row => row.name == name) ?? throw new Refusal(E_Dev.Invalid);
        foreach (var card in BattleUtil.GetFactionCards(faction.Faction))
        {
            int level = setting.level.ElementAtOrDefault((int)card.rarity - 1);
            if (level > 0)
            {
                var owned = faction.GetCardInvenInfo(card.id);
                faction.SetCardInvenInfo(card.id, new CardInvenInfo(Math.Max(level, owned.Level), owned.CardCount));
                account.GainCards(faction, card.id, setting.getCard);
            }
        }

        SetFactionLevel(faction, setting.factionLevel);
        if (setting.arena > faction.ArenaNum)
        {
            SetArena(account, faction, setting.arena);
        }
        if (setting.cmdrAllOpen)
        {
            foreach (var commander in BattleUtil.GetFactionCategories(faction.Faction).Where(row => faction.GetCmdr(row.category) == null))
            {
                faction.CreateCmdrData(commander.category);
            }
        }
        account.GainGold(setting.getGold);
        account.GainGems(setting.getGem);
        account.RefreshCardCollectCount();
    }
}
