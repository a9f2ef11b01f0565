namespace Gorvanth.Data;

/// <summary>Why a login fails, or what it asks the player to confirm.</summary>
public enum E_Login
{
    Invalid,
    AccountNotFound,
    AuthCodeRequired,
    NotSupportedVersion,
    AccountOverriding,
    AccountCreating,
}

/// <summary>Why entering or leaving matchmaking fails.</summary>
public enum E_Match
{
    InvalidDeck,
    MatchRoomFull,
    CantLeaveMatch,
    WrongServer,
    Datasheet,
}

/// <summary>Why a deck is not saved.</summary>
public enum E_Deck
{
    Invalid,
    NotAvailableDeck,
    DatasheetHash,
}

/// <summary>Why a box is not started, taken or settled.</summary>
public enum E_RewardBox
{
    None,
    Invalid,
    NotAvailable,
    NotFoundFaction,
    NotFoundRewardBox,
    NotFoundCardSetData,
    AlreadyOpening,
    AnotherBoxOpening,
    NotEnoughGem,
    AlreadyFull,
    PendingBoxExists,
    IsTutorial,
}

/// <summary>Why a card is not upgraded.</summary>
public enum E_UpgradeCard
{
    InvalidCard,
    MaxLevel,
    NotEnoughCardCount,
    NotEnoughGold,
}

/// <summary>Why the shop refuses.</summary>
public enum E_Shop
{
    Invalid,
    CantOpenBox,
    FactionLocked,
    NotEnoughGold,
    NotEnoughGem,
    NotEnoughPrice,
    CantExchangeGold,
    AlreadyPurchase,
    RefreshNeeded,
    PendingBoxExists,
    BuyLimit,
}

/// <summary>Why a commander's skill is not opened.</summary>
public enum E_OpenCmdr
{
    InvalidCmdr,
    OpenInOrder,
    AlreadyOpend,
    NotEnoughGold,
    NotEnoughLevel,
}

/// <summary>Why a name is not changed.</summary>
public enum E_ChangeName
{
    SameName,
    AlreadyChanged,
}

/// <summary>Why a ranking is not given.</summary>
public enum E_Ranking
{
    Invalid,
    WrongServer,
}

/// <summary>Why a profile is not given.</summary>
public enum E_Profile
{
    NotFound,
}

/// <summary>Why a corps or chat request fails.</summary>
public enum E_Corps
{
    None,
    Invalid,
    NotFound,
    NotEnoughGold,
    Privilege,
    AlreadyHaveCorps,
    KickHaveRole,
    KickCooltime,
    QuitNotEmpty,
    MemberFull,
    ClosedCorps,
    ScoreLimit,
    UnableToJoinLevel,
    [Deprecated] AlreadyRequestCard,
    CantRequestEliteCard,
    RequestCardCooltime,
    GiveDelay,
    GiveLimit,
    DailyGiveLimit,
    NotEnoughCardCount,
    TakeLimit,
    CantGiveToMe,
    BannedCorps,
}

/// <summary>Why an advertisement earns nothing.</summary>
public enum E_ViewAds
{
    Invalid,
    AdsNotAvailable,
    NotFoundRewardBox,
    AlreadyCompleteBox,
}

/// <summary>Why a tutorial phase is not completed or skipped.</summary>
public enum E_Tutorial
{
    Invalid,
    InvalidFaction,
    InvalidPhaseNum,
    FailedSkipEachPhase,
    AlreadyCompleted,
}

/// <summary>Why an achievement's reward is not given.</summary>
public enum E_Achieve
{
    InvalidAchieve,
    NotCompleted,
    AlreadyReceiveReward,
}

/// <summary>Why replays are not given or shared.</summary>
public enum E_Replay
{
    Invalid,
}

/// <summary>Why a device is not linked.</summary>
public enum E_DeviceLink
{
    Invalid,
    SameType,
    AlreadyLinked,
}

/// <summary>Why a challenge is not entered, fought or paid.</summary>
public enum E_Challenge
{
    Invalid,
    EnterLimit,
    NotEnoughGem,
    NotCompleted,
    Datasheet,
}

/// <summary>Why a season's reward is not given.</summary>
public enum E_League
{
    Invalid,
    NotAvailable,
}

/// <summary>Why a developer's command is not carried out.</summary>
public enum E_Dev
{
    Invalid,
    NotAuthorised,
    UnknownCommand,
    TooManyAttempts,
}
