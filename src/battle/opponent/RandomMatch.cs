namespace Gorvanth.Battle;

/// <summary>Makes up matches between the two factions, with legal decks drawn from all their cards and skills.</summary>
public static class RandomMatch
{
    /// <summary>A seed always gives the same match. Everything is of one level; the factions take turns as blue.</summary>
    /// <param name="score">Chooses the computer's tuning.</param>
    public static MatchInfoData Create(BattleDatasheet sheet, int seed, int score)
    {
        var random = CreateGenerator(seed, 0);
        int level = random.RandInt(1, Const.MaxLevel);
        var blue = BattleUtil.AllFactions[seed & 1];
        return new MatchInfoData
        {
            RandSeed = random.RandInt(),
            Players =
            [
                .. new[] { blue, blue.Opponent() }.Select(faction => new MatchInfoData.Player
                {
                    UserName = faction.ToString(),
                    FactionLevel = level,
                    SkillScore = score,
                    DeckData = CreateDeck(sheet, faction, level, random),
                }),
            ],
        };
    }

    /// <summary>One of a seed's generators. The bits are spread first, or neighbouring seeds would start alike.</summary>
    public static LRandom.Inst CreateGenerator(int seed, int stream) =>
        new(((ulong)seed + 1) * 0x9E3779B97F4A7C15, ((ulong)stream + 1) * 0xD1B54A32D192ED03);

    private static RunningDeckData CreateDeck(BattleDatasheet sheet, Faction faction, int level, LRandom.Inst random)
    {
        IEnumerable<T> Draw<T>(IEnumerable<T> pool, int count)
        {
            List<T> items = [.. pool];
            random.Shuffle(items);
            return items.Take(count);
        }

        var commander = Draw(sheet.CmdrCategoryData.Values.Where(row => row.faction == faction), 1).Single();
        var skills = sheet.CmdrSkillData.Values.Where(skill => skill.category == commander.category).ToLookup(skill => skill.kind);
        var cards = sheet.CardData.Values.Where(card => card.showInDeck && BattleUtil.GetFactionPrefix(card.id) == faction);
        return new RunningDeckData
        {
            CmdrData = commander,
            Cards = [.. Draw(cards, Const.DeckCardCount)],
            CardLevels = [.. Enumerable.Repeat(level, Const.DeckCardCount)],
            Skills =
            [
                .. skills[CmdrSkillKind.basic],
                .. Draw(skills[CmdrSkillKind.active], Const.ActiveSkills),
                .. skills[CmdrSkillKind.passive].GroupBy(skill => skill.depth).SelectMany(choices => Draw(choices, 1)),
            ],
        };
    }
}
