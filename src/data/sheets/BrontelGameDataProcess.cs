/*
 * Turns sheets as they were read into sheets that the game can use, changing the rows in place.
 * The full Process handles the battle sheet first and then the other tables, one step per table.
 * Within the battle sheet, rows are numbered before the indices are built, and cards, units and
 * weapons are completed after that. The hash is separate: ProcessBattleDataHash is called by the
 * writer of a sheet, not by Process. Order within the tables matters, as row numbers, accumulated
 * card counts and sequence hashes follow it.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Gorvanth.Data;

/// <summary>Completes freshly applied sheets: numbers their rows, fills the derived fields and trims padding.</summary>
public static class BrontelGameDataProcess
{
    /// <summary>
    /// Radii below this count as zero and mark the end of the splash rings.
    /// </summary>
    private const float NegligibleRadius = 0.00001f;

    /// <summary>Sheets that are absent are skipped. A fault in one throws and leaves the later ones as they were.</summary>
    public static void Process(BrontelGameData data)
    {
        // Can be null despite its declared type, when the applied bag did not hold the sheet.
        if (data.BattleDatasheet != null)
        {
            Process(data.BattleDatasheet);
        }
        ForEach(data.WeaponFXData?.Values, SplitMuzzles);
        AccumulateNeededCards(data.CardLevelData?.Values);
        ForEach(data.AnimationMapping?.Values, row => row.anim = row.anim.Where(clip => clip.Value.IsValid()).ToDictionary());
        ForEach(data.DefaultCardSetData?.Values, row => TrimExcess(ref row.cardId));
        ForEach(data.AIPredefinedDeckList, TrimDeck);
        // Links the row objects themselves, so the conditions parsed in the next step show up
        // through these links too.
        ForEach(data.AIConditionMappingData?.Values, row => LinkActions(row, data.AIConditionActionData));
        ForEach(data.AIConditionActionData?.Values, ParseConditions);
        ForEach(data.NewsData, ParseShowTime);
        ForEach(data.ChallengeDeckList?.Values, TrimDeck);
        // Gives each sequence a way back to the row that holds it.
        ForEach(data.ChallengeDefenseSequenceData, row => row.sequence.contextData = row);
        ForEach(data.ChallengeDefenseModeData?.Values, row => HashSequences(row, data.ChallengeDefenseSequenceData ?? []));
        ForEach(data.ChallengeRewardData?.Values, row => TrimExcess(ref row.rewardValue));
    }

    /// <summary>The battle sheet's share of the work, for one that is used by itself.</summary>
    public static void Process(BattleDatasheet sheet)
    {
        // The position in the table becomes the row's number, starting at 0, so inserting a row
        // renumbers those after it.
        ForEach(sheet.CardData.Values.Index(), row => row.Item._index = row.Index);
        ForEach(sheet.CmdrSkillData.Values.Index(), row => row.Item._index = row.Index);
        ForEach(sheet.CmdrCategoryData.Values.Index(), row => row.Item._index = row.Index);
        // The constructor gets rows that are numbered but not yet linked: unitData, hitRadius and
        // targetTypes are filled in only afterwards.
        sheet.Indices = new DatasheetIndices(sheet);
        ForEach(sheet.CardData.Values, card => LinkUnit(card, sheet));
        // Half the shorter side, the largest circle that fits in the footprint: 2 by 3 gives 1.
        ForEach(sheet.UnitData.Values, unit => unit.hitRadius = Math.Min(unit.moveWidth, unit.moveHeight) * 0.5f);
        ForEach(sheet.WeaponData.Values, DeriveTargets);
        ForEach(sheet.WeaponData.Values, TrimSplash);
    }

    /// <summary>Done by whoever writes the sheet; its readers only pass the hash on.</summary>
    public static void ProcessBattleDataHash(BattleDatasheet sheet)
    {
        // The hash is a field of the sheet that is serialised next. Clearing it keeps the old
        // value out of the text, so that hashing the same sheet again gives the same result.
        sheet.Hash = 0;
        // Keeps the first 8 of the 16 MD5 bytes, in a fixed byte order so that every machine gets
        // the same number.
        sheet.Hash = BinaryPrimitives.ReadInt64LittleEndian(LUtil.MD5Hash(LJson.ToJson(sheet)));
    }

    /// <summary>
    /// Only nulls at the end go: [a, null, b, null] keeps three entries, and an array of nothing
    /// but nulls becomes empty. The array itself must not be null.
    /// </summary>
    public static void TrimExcess(ref string[] array) => Array.Resize(ref array, Array.FindLastIndex(array, id => id != null) + 1);

    /// <summary>
    /// Null rows mean an absent sheet and do nothing, which is what lets Process pass its tables
    /// without checking them.
    /// </summary>
    private static void ForEach<T>(IEnumerable<T>? rows, Action<T> step)
    {
        foreach (var row in rows ?? [])
        {
            step(row);
        }
    }

    private static void LinkUnit(CardData card, BattleDatasheet sheet)
    {
        // A spawn parameter can name several units, of which the first represents the card. Other
        // card types have no unit.
        card.unitId = card.cardType2 switch
        {
            CardType2.normal => new UnitSpawnParam(card.unit).GetFirstUnit().Id,
            CardType2.mirror => UnitMirrorParam.GetUnitId(card.unit),
            _ => null,
        };
        // Null for a card without a unit and for an id that is not in the table.
        card.unitData = sheet.UnitData.Find(card.unitId);
    }

    private static void DeriveTargets(WeaponData weapon)
    {
        // Looks at the first entry only. Negative damage counts as well, so a healing weapon gets
        // the classes that it heals.
        static UnitTypeBits Bit(int[] damage, UnitTypeBits bit) => damage is [not 0, ..] ? bit : UnitTypeBits.none;

        var harmed = Bit(weapon.infantry, UnitTypeBits.infantry) | Bit(weapon.light, UnitTypeBits.light)
            | Bit(weapon.heavy, UnitTypeBits.heavy) | Bit(weapon.building, UnitTypeBits.building);
        // Objects join the classes that can be damaged but not those that are targeted, which are
        // taken from harmed alone.
        weapon.damageTypes = weapon.isObjectDamage ? harmed | UnitTypeBits.@object : harmed;
        // A weapon that harms infantry and light but ignores light targets infantry only, while
        // its damageTypes keep both.
        weapon.targetTypes = harmed & ~weapon.ignore;
    }

    private static void TrimSplash(WeaponData weapon)
    {
        if (weapon.splashRange == null)
        {
            return;
        }
        // Everything from the first negligible radius on is padding: [1.5, 2, 0, 0] gives 2 rings.
        // With no such radius the result is -1 and the arrays stay as they are.
        int rings = Array.FindIndex(weapon.splashRange, radius => radius < NegligibleRadius);
        if (rings >= 0)
        {
            Array.Resize(ref weapon.splashRange, rings);
            // Cut to the same length, because ring i takes its rate from entry i.
            Array.Resize(ref weapon.splashAtkRate, rings);
        }
        // No rings left becomes null, so that having no splash has a single form for readers to
        // test.
        if (weapon.splashRange.Length == 0)
        {
            weapon.splashRange = null;
            weapon.splashAtkRate = null;
        }
    }

    private static void SplitMuzzles(WeaponFXData row)
    {
        if (row.muzzle.IsValid())
        {
            row.muzzles = CellText.List(row.muzzle);
        }
    }

    /// <summary>
    /// Runs through the whole table with one sum that restarts at each row costing no gold. Card
    /// needs of 1, 2 and 4, with gold only from the second row on, accumulate to 1, 3 and 7.
    /// </summary>
    private static void AccumulateNeededCards(IEnumerable<CardLevelData>? levels)
    {
        int sum = 0;
        foreach (var level in levels ?? [])
        {
            // Only a rarity's first level is free.
            sum = (level.needGold == 0 ? 0 : sum) + level.needCard;
            level.accumulatedNeedCard = sum;
        }
    }

    private static void TrimDeck(AIDeckData deck)
    {
        TrimExcess(ref deck.cmdrActive);
        TrimExcess(ref deck.cmdrPassive);
        TrimExcess(ref deck.card);
    }

    private static void LinkActions(AIConditionMappingData row, Dictionary<string, AIConditionActionData>? actions)
    {
        string[] ids = CellText.List(row.conditionActionId);
        row.conditionActions = [.. ids.Select(actions.Find).OfType<AIConditionActionData>()];
        // Unknown ids were dropped from the array just built, so a shorter array reveals them. A
        // row that names no action is refused as well.
        if (ids.Length == 0 || row.conditionActions.Length < ids.Length)
        {
            throw new InvalidDataException($"AIConditionalMappingData {row.id}에 지정된 행동이 존재하지 않습니다.");
        }
    }

    /// <summary>
    /// The columns are parallel arrays, with entry i of each describing condition i. Reading stops
    /// at the first none, even if more types follow, so the other columns need only reach that far.
    /// The text in value1 is kept raw and also parsed as a unit filter.
    /// </summary>
    private static void ParseConditions(AIConditionActionData row) => row.parsedCondition =
    [
        .. row.conditionType
            .Select(LUtil.ParseEnumCheck<AIConditionType>)
            .TakeWhile(type => type != AIConditionType.none)
            .Select((type, i) => new AIConditionActionData.Condition
            {
                conditionType = type,
                conditionLocType = LUtil.ParseEnumCheck<AIConditionLocType>(row.conditionLocType[i]),
                conditionRelationType = LUtil.ParseEnumCheck<TargetTeam>(row.conditionRelationType[i]),
                value1 = row.value1[i],
                value2 = row.value2[i],
                value3 = LUtil.ParseEnumCheck<AIUpDownType>(row.value3[i]),
                unitFilter = new AIConditionUnitFilter(row.value1[i]),
            }),
    ];

    private static void ParseShowTime(NewsData news)
    {
        // Dates are written year first, which reads the same in every culture.
        string text = string.IsNullOrEmpty(news.showFrom) ? news.date : news.showFrom;
        // A filled showFrom that cannot be read is an error and does not fall back to date.
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
        {
            throw new InvalidDataException($"{news.idx}번 뉴스를 표시할 시각(showFrom 및 date) 입력이 잘못되었습니다");
        }
        news.showTS = LDateTime.DateTimeToSec(time);
    }

    /// <summary>
    /// Hashes the JSON of the matching steps in list order, so a change to any of them gives the
    /// mode a different hash.
    /// </summary>
    private static void HashSequences(ChallengeDefenseModeData mode, List<ChallengeDefenseSequenceData> steps) =>
        mode.sequenceHash = LUtil.Hash(LJson.ToJson(steps.FindAll(step => step.setId == mode.setId)));
}
