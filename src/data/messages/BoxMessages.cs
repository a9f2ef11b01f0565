namespace Gorvanth.Data;

/// <summary>"OpenVictoryRewardBox": starts to unlock a slot.</summary>
public class C_OpenVictoryRewardBox
{
    public Faction Faction;
    public int BoxIndex;
}

/// <summary>The account with the slot's timer running.</summary>
public class S_OpenVictoryRewardBox
{
    public Account Account = new();
}

/// <summary>"TakeVictoryReward": takes an open box, or opens one at once for gems.</summary>
public class C_TakeVictoryReward
{
    public Faction Faction;
    public int BoxIndex;
    public bool UseGem;
}

/// <summary>"TakeFreeBoxReward".</summary>
public class C_TakeFreeReward
{
    public Faction Faction;
}

/// <summary>"TakeMedalBoxReward".</summary>
public class C_TakeMedalReward
{
    public Faction Faction;
}

/// <summary>What a victory, free or medal box gave.</summary>
public class S_TakeReward
{
    public Account Account = new();
    public RewardBoxTakeResult TakeResult = new();
}

/// <summary>"FetchReward": takes the first pending box, unless it needs the player's picks.</summary>
public class C_FetchReward;

/// <summary>What the pending box gave.</summary>
public class S_FetchReward
{
    public Account Account = new();
    public RewardBoxTakeResult TakeResult = new();
}

/// <summary>"ChoiceSelect": swaps one card of a choice box, or finishes choosing.</summary>
public class C_ChoiceSelect
{
    /// <summary>The <see cref="SourceCard"/> that finishes.</summary>
    public const string End = "end";

    public string? SourceCard;
}

/// <summary>The card given in exchange, empty after the end, and the swaps left.</summary>
public class S_ChoiceSelect
{
    public Account Account = new();
    public int ChoiceCount;
    public string? ResultCard;
}

/// <summary>"DraftSelect": for each pair of a draft box, whether its second card was picked.</summary>
public class C_DraftSelect
{
    public Dictionary<string, bool>? Selection;
}

/// <summary>The account with the picks.</summary>
public class S_DraftSelect
{
    public Account Account = new();
}

/// <summary>"ViewAds": shortens a box's opening for an advertisement watched.</summary>
public class C_ViewAds
{
    public Faction Faction;
    public int BoxIndex;
}

/// <summary>The account, and the box's contents if that finished it.</summary>
public class S_ViewAds
{
    public Account Account = new();
    public RewardBoxTakeResult? TakeResult;
}

/// <summary>Claims the box for a battle that the server did not referee.</summary>
public class C_GetVictoryRewardBox
{
    public Faction Faction;
    public ArenaType TODO_BattleArena;
    public string? TODO_CmdrCategory;
    public int TODO_CmdrPreset;
    public bool TODO_Draw;
    public bool TODO_Lose;
    public bool TODO_Perfect;
    public int TODO_GetMedalCount;
}

/// <summary>The box and gold that were claimed.</summary>
public class S_GetVictoryRewardBox
{
    public string? RewardBoxGrade;
    public int RewardGold;
    public Account Account = new();
}

/// <summary>The account with its medals.</summary>
public class S_GetMedalBoxCount
{
    public Account Account = new();
}
