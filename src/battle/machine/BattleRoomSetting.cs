/*
 * Parses a room setting into a dictionary and, for a challenge, resolves it against the game data
 * tables and applies the outcome to a battle. Apply is the way in: it builds the setting, shows it
 * to the renderer and lets ApplyChallengeSetting take the defence or the deck branch. Both set the
 * play style and the map; defence adds the scripted sequences and the enemy's name. The lookups
 * run again at each access instead of being stored, so they follow ids changed later through the
 * indexer.
 */
namespace Gorvanth.Battle;

/// <summary>A match's room setting, "name|value|name|value": what turns an ordinary battle into a challenge.</summary>
public sealed class BattleRoomSetting
{
    private const string TypeKey = "type";
    private const string IdKey = "id";
    private const string SetIdKey = "setId";
    private const string AIKindKey = "aiKind";
    private const string ChallengeType = "challenge";
    private const string DefenseEnemyNameId = "Challenge.Defense.EnemyName";

    private readonly Dictionary<string, string?> mSettingDic = [];
    private readonly BrontelGameData mGameData;

    public BattleRoomSetting(string? text, BrontelGameData gameData)
    {
        mGameData = gameData;
        foreach (var (name, value) in LUtil.DeserializeNameValueDic(text))
        {
            mSettingDic[name] = value;
        }

        // Fixed here once; writing the type key through the indexer later does not turn a setting
        // into a challenge or back.
        IsChallenge = this[TypeKey] == ChallengeType;
    }

    public bool IsChallenge { get; }

    public ChallengeData? ChallengeData => IsChallenge ? mGameData.ChallengeData.Find(this[IdKey]) : null;

    public ChallengeMode ChallengeMode => ChallengeData?.mode ?? ChallengeMode.none;

    internal ChallengeDefenseModeData? DefenseModeData =>
        ChallengeMode == ChallengeMode.defense ? mGameData.ChallengeDefenseModeData.Find(SetId) : null;

    private ChallengeDeckModeData? DeckModeData =>
        ChallengeMode == ChallengeMode.deck ? mGameData.ChallengeDeckModeData.Find(SetId) : null;

    private string SetId => this[SetIdKey] ?? "";

    public string? this[string name]
    {
        get => mSettingDic.GetValueOrDefault(name);
        set => mSettingDic[name] = value;
    }

    /// <summary>Hosts call this after setting the renderer and before starting the battle.</summary>
    /// <param name="getText">Gives the localised text of an id; a host that shows no names passes none.</param>
    public static void Apply(BattleMachine bm, string? text, BrontelGameData gameData, Func<string, string?>? getText = null)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var setting = new BattleRoomSetting(text, gameData);
        bm.Renderer.SetBattleRoomSetting(setting);
        setting.ApplyChallengeSetting(bm, getText);
    }

    /// <summary>Picks the map by the seed alone, without drawing from the battle's generator.</summary>
    public static void ChangeCustomMap(BattleMachine bm, string? mapIds)
    {
        if (!string.IsNullOrEmpty(mapIds) && IntArrayParser.ParseCSV(mapIds) is { Length: > 0 } ids)
        {
            // The unsigned casts keep the index in range: with four ids, a seed of -1 becomes
            // 4294967295 and picks index 3, where a signed remainder would give -1.
            bm.Renderer.OnRenderEvent(BattleRenderer.RenderEvent.CustomMapIndex, ids[(uint)bm.RandSeed % (uint)ids.Length]);
        }
    }

    public static void ChangePlayerName(BattleMachine bm, BattleTeam team, string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            // The team's number minus one is the player's index; where there is no such player the
            // name is dropped.
            bm.GetPlayer((int)team - 1)?.ChangeName(name);
        }
    }

    public void ApplyChallengeSetting(BattleMachine bm, Func<string, string?>? getText)
    {
        if (DefenseModeData is { } defense)
        {
            bm.SetPlayStyle(defense.playStyle);
            // The script depends on the first player's faction, so the players must exist before
            // the setting is applied.
            bm.Command.SetBattleSequences(DefenseSteps(bm.Players[0].Faction), 0);
            ChangePlayerName(bm, BattleTeam.red, getText?.Invoke(DefenseEnemyNameId));
            ChangeCustomMap(bm, defense.mapIds);
        }
        else if (DeckModeData is { } deck)
        {
            bm.SetPlayStyle(deck.playStyle);
            ChangeCustomMap(bm, deck.mapIds);
        }
        else if (ChallengeMode != ChallengeMode.none)
        {
            // Reached for a mode other than defence and deck, and also when one of these has no
            // row for its set id.
            bm.LogNormal($"Unknown challenge set : {SetId}");
        }
    }

    public ChallengeDeck? MapToChallengeDeckMode()
    {
        if (ChallengeData is not { mode: ChallengeMode.deck } data)
        {
            return null;
        }

        // Splits at the last underscore: "a_b_3" gives set "a_b" and step 3, while "ab" stays
        // whole with step 0. DeckModeData searches with the unsplit id.
        int split = SetId.LastIndexOf('_');
        return split < 0
            ? new ChallengeDeck(data, SetId, 0, this[AIKindKey])
            : new ChallengeDeck(data, SetId[..split], SetId[(split + 1)..].ToIntSafe(0), this[AIKindKey]);
    }

    public ChallengeDefense? MapToChallengeDefenseMode() =>
        ChallengeData is { mode: ChallengeMode.defense } data ? new ChallengeDefense(data, SetId) : null;

    /// <summary>
    /// A missing table gives no steps, and OfType drops rows whose sequence is null.
    /// </summary>
    private IEnumerable<BattleSequence> DefenseSteps(Faction faction) =>
        (mGameData.ChallengeDefenseSequenceData ?? [])
        .Where(row => row.setId == SetId && row.faction == faction)
        .Select(row => row.sequence)
        .OfType<BattleSequence>();

    /// <summary>The setting of a deck challenge's battle.</summary>
    public sealed record ChallengeDeck(ChallengeData Data, string SetId, int Step, string? AIKind);

    /// <summary>The setting of a defence challenge's battle.</summary>
    public sealed record ChallengeDefense(ChallengeData Data, string SetId);
}
