/*
 * Holds the sheets that PropertyBag.ApplyToObject fills in by reflection, matching each public
 * field to a bag entry by its name under the symbol map. Renaming a field or changing its type
 * therefore changes what can be loaded into it. After the bag is applied,
 * BrontelGameDataProcess.Process must run to derive fields and link rows, and only then are the
 * sheets ready for readers such as BattleUtil. Fields marked HideOnClient can stay null outside
 * the server, so code shared with the client must not count on them.
 */
namespace Gorvanth.Data;

/// <summary>
/// Every data sheet of the game, one field each. The fields are null until a bag that holds them is applied; a cooked bag
/// holds them all, the server's own sheets only on the server.
/// </summary>
public class BrontelGameData
{
    /// <summary>
    /// The sheets that the account's rules and the screens read. A battle takes its sheet as an argument instead.
    /// </summary>
    public static BrontelGameData Current { get; set; } = new();

#pragma warning disable CS8618 // Filled by reflection before any reader runs; nullable fields would only spread checks.
    public CommonData CommonData;
    public ShowUiData ShowUiData;
    /// <summary>
    /// Applying a bag replaces this object as a whole, and the new one has empty indices until it
    /// is processed.
    /// </summary>
    public BattleDatasheet BattleDatasheet;
    public BGMSoundData BGMSoundData;
    public Dictionary<string, UnitSoundData> UnitSound;
    public Dictionary<string, ArtAssetSoundData> ArtAssetSoundData;
    public Dictionary<string, ChatSoundData> ChatSoundData;
    public Dictionary<string, UISoundData> UISoundData;
    public RenderCommonData RenderCommonData;
    public Dictionary<string, UnitRenderData> UnitRenderData;
    /// <summary>
    /// Processing removes the clips without a valid value, so look a clip up as one that may be
    /// absent.
    /// </summary>
    public Dictionary<string, AnimationMapping> AnimationMapping;
    public Dictionary<UnitGaugeShowType, UnitGaugeShowData> UnitGaugeShowData;
    public Dictionary<FlickeringType, UnitFlickeringData> UnitFlickeringData;
    public Dictionary<CameraShakeType, CameraShakeData> CameraShakeData;
    public List<ConvertSplashRangeData> ConvertSplashRangeData;
    public List<ConvertMoveSpeedData> ConvertMoveSpeedData;
    public List<ConvertDeployTimeData> ConvertDeployTimeData;
    public List<ModelPositionData> ModelPositionData;
    /// <summary>
    /// May lack an arena; BattleUtil.GetArenaMapIndex then answers 1.
    /// </summary>
    public Dictionary<ArenaType, ArenaMapData> ArenaMapData;
    public Dictionary<string, CraterRenderData> CraterData;
    /// <summary>
    /// Processing splits each filled muzzle cell into the row's muzzles list.
    /// </summary>
    public Dictionary<string, WeaponFXData> WeaponFXData;
    public Dictionary<string, UnitFXData> UnitFXData;
    public Dictionary<string, DeathFXData> DeathFXData;
    public Dictionary<string, EffectFXData> EffectFXData;
    public DeathCommonData DeathCommonData;
    public Dictionary<string, DeathFlyingData> DeathFlyingData;
    [HideOnClient] public DefaultAccountSetData DefaultAccountSetData;
    public Dictionary<string, TestSettingData> TestSettingData;
    /// <summary>
    /// Keyed by rarity and level as ConcatIdLv joins them. Row order matters too: the accumulated
    /// card counts need each rarity's levels together and ascending, beginning with the one that
    /// costs no gold.
    /// </summary>
    public Dictionary<string, CardLevelData> CardLevelData;
    /// <summary>
    /// BattleUtil.GetDefaultCardSet indexes this directly, so it throws for a faction without a
    /// row.
    /// </summary>
    [HideOnClient] public Dictionary<Faction, DefaultCardSetData> DefaultCardSetData;
    public Dictionary<int, FactionLevelData> FactionLevelData;
    /// <summary>
    /// The row's getLimit is the number of spare cards allowed on top of those that the remaining
    /// levels use up.
    /// </summary>
    public Dictionary<CardRarity, CardMaxLevelData> CardMaxLevelData;
    /// <summary>
    /// Keyed by a prefix and a number joined with an underscore.
    /// </summary>
    public Dictionary<string, CmdrOpenData> CmdrOpenData;
    /// <summary>
    /// Keyed by ContentsOpenData.MakeKey from a category and an optional value. Removing a row
    /// closes its content, because a missing row never counts as open.
    /// </summary>
    public Dictionary<string, ContentsOpenData> ContentsOpenData;
    public GemExchangeData GemExchangeData;
    public Dictionary<string, HpBarData> HpGaugeSizeData;
    public string UnitInfoXml;
    public string CmdrSkillInfoXml;
    public MedalRewardData MedalRewardData;
    public BasicRewardData BasicRewardData;
    [HideOnClient] public List<string> RewardBoxCycle;
    [HideOnClient] public Dictionary<string, BonusBoxCycleData> BonusBoxCycle;
    public UnitGaugeCommonData UnitGaugeCommonData;
    public Dictionary<string, CommandVFXData> CommandVFXData;
    public Dictionary<string, SplashAlarmData> SplashAlarmData;
    public HashSet<string> UnitDeployRangeData;
    [HideOnClient] public Dictionary<CardRarity, AdjustCardData> AdjustCardData;
    public ChatMessageData ChatMessageData;
    [HideOnClient] public List<CorpsRankPointData> CorpsRankPointData;
    public Dictionary<CorpsMemberRole, CorpsRoleData> CorpsRoleData;
    public CorpsCommonDataT CorpsCommonData;
    public Dictionary<string, CorpsRegionData> CorpsRegionData;
    [HideOnClient] public OtherCorpsData OtherCorpsData;
    public Dictionary<CardRarity, CardTakeRewardData> CardTakeRewardData;
    public Dictionary<ArenaType, CardGiveAndTakeData> CardGiveAndTakeData;
    public ShopCommonData ShopCommonData;
    [HideOnClient] public Dictionary<ArenaType, CardShopData> CardShopData;
    public Dictionary<string, PriceData> PriceData;
    [HideOnClient] public List<FreeRewardCycle> FreeRewardCycle;
    public Dictionary<string, BoxShopData> BoxShopData;
    public Dictionary<string, GoldShopData> GoldShopData;
    public Dictionary<string, SpecialDealData> SpecialDealData;
    public Dictionary<CardRarity, CardRarityColorData> CardRarityColorData;
    public List<NomineeData> NomineeData;
    [HideOnClient] public Dictionary<string, FixCardSetData> FixCardSetData;
    public List<UIHighlightData> UIHighlightData;
    public Dictionary<string, RewardBoxFxData> RewardBoxFxData;
    public RankingCommonData RankingCommonData;
    /// <summary>
    /// Keyed by the phase number, the column marked as the row's key.
    /// </summary>
    public Dictionary<int, TutorialPhaseData> TutorialPhaseData;
    public Dictionary<string, TutorialBattleDeck> TutorialBattleDeck;
    public Dictionary<string, TutorialBattleAiData> TutorialBattleAiData;
    public List<TutorialBattleData> TutorialBattleData;
    public Dictionary<CardRarity, CardStartLevelData> CardStartLevelData;
    [HideOnClient] public Dictionary<ArenaType, CardShopSimulationData> CardShopSimulationData;
    [HideOnClient] public Dictionary<string, RunSimulatorData> RunSimulatorData;
    [HideOnClient] public Dictionary<ArenaType, BoxSimulationData> BoxSimulationData;
    public List<AchievementData> AchievementData;
    /// <summary>
    /// Its allianceFactionMatch decides whether computer decks of either faction may be chosen.
    /// </summary>
    public MatchCommonData MatchCommonData;
    [HideOnClient] public Dictionary<ArenaType, MatchPoolData> MatchPoolData;
    [HideOnClient] public List<RankPointReduceData> RankPointReduceData;
    public Dictionary<ArenaType, ArenaData> ArenaData;
    public Dictionary<string, RewardBoxData> RewardBoxList;
    public Dictionary<string, BoxGradeData> BoxGradeData;
    public Dictionary<CardRarity, SimulationLvAdjust> SimulationLvAdjust;
    /// <summary>
    /// A list, since decks are chosen by score range and faction and not by id. Processing cuts the
    /// empty slots at the end of each deck.
    /// </summary>
    public List<AIDeckData> AIPredefinedDeckList;
    public List<AIControlData> AIControlData;
    /// <summary>
    /// Processing turns the parallel condition columns of each row into its parsedCondition array.
    /// </summary>
    public Dictionary<string, AIConditionActionData> AIConditionActionData;
    /// <summary>
    /// Each row must name at least one action, and all of them must exist in AIConditionActionData;
    /// otherwise processing throws. The linked actions are the very rows of that table, not copies.
    /// </summary>
    public Dictionary<string, AIConditionMappingData> AIConditionMappingData;
    public AIDeployData AIDeployData;
    public Dictionary<string, AICmdrSkillOffsetData> AICmdrSkillOffsetData;
    [HideOnClient] public AIPoolData AIPoolData;
    [HideOnClient] public List<string> AINickNameData;
    public List<AIMatchingSetting> AIMatchingSetting;
    public List<string> LanguageList;
    /// <summary>
    /// Each row needs a readable showFrom or, where that is empty, a readable date. One bad row
    /// stops processing.
    /// </summary>
    public List<NewsData> NewsData;
    /// <summary>
    /// Compared with whole words regardless of case, so an entry that contains a space can never
    /// match.
    /// </summary>
    public HashSet<string> ForbiddenWords;
    public Dictionary<string, ChallengeData> ChallengeData;
    public Dictionary<string, ChallengeRewardData> ChallengeRewardData;
    public Dictionary<string, ChallengeDeckModeData> ChallengeDeckModeData;
    /// <summary>
    /// Each row receives a hash of the sequence steps that share its setId.
    /// </summary>
    public Dictionary<string, ChallengeDefenseModeData> ChallengeDefenseModeData;
    /// <summary>
    /// The order of the steps enters that hash, so reordering them changes it just as editing them
    /// does.
    /// </summary>
    public List<ChallengeDefenseSequenceData> ChallengeDefenseSequenceData;
    public Dictionary<string, AIDeckData> ChallengeDeckList;
    [HideOnClient] public List<string> ChallengeAiNickData;
#pragma warning restore CS8618
}
