namespace Gorvanth.Data;

/// <summary>The fixed numbers of the battle and of the lobby's limits.</summary>
public static class Const
{
    public const int BMCompatVersion = 12;
    public const int ChallengeDefenseModeTotalStage = 5;
    public const int ShareCoolTimeForBattleHistory = 60;
    public const int DayOfWeekCount = 7;

    public const int TickPerSecond = 10;
    public const int TickPerFrame = 5;
    public const int TimePerFrame = 500;
    public const int CommandDelayTick = 10;
    public const int CostPredictTick = 9;
    public const int BattleRenderSkipModeTick = 50;

    public const int DeckPresetCount = 2;
    public const int ActiveCards = 4;
    public const int DeckCardCount = 8;
    public const int ActiveSkills = 2;
    public const int PassiveSkills = 4;
    public const int MaxSkillSlotCount = 4;
    public const int ShopItemDisplayCount = 3;
    public const int MaxTowerScore = 3;
    public const int FactionCount = 2;
    public const int MaxLevel = 15;

    public const int TileX = 26;
    public const int TileY = 48;
    public const int TileMargin = 2;

    public const int MinNameLength = 2;
    public const int MaxNameLength = 15;
    public const int MaxCorpsNameLength = 15;
    public const int MaxDeckShareLength = 50;
    public const int MaxCorpsDescLength = 100;
    public const int MaxCorpsChatLength = 256;
    public const int TutorialStartStep = 101;

    /// <summary>The least time in seconds between two lines of one member in the corps chat: the server refuses a faster one.</summary>
    public const double CorpsChatLineInterval = 1;

    public static readonly fixfloat TickDeltaTime = (fixfloat)0.1f;
    public static readonly fixfloat SecondPerTick = TickDeltaTime;
    public static readonly fixfloat TileScale = (fixfloat)(2f / 3f);
    public static readonly fixfloat UnitMaxRadius = (fixfloat)3f;
    public static readonly fixfloat SpawnOnArriveTickTime = (fixfloat)0.2f;

    /// <summary>Tags of a unit's timers and busy actions, by which they can be dropped.</summary>
    public static class ActionTag
    {
        public const int Spawn = 123;
        public const int Attack = 400;
    }
}
