namespace Gorvanth.Battle;

/// <summary>One player command: the only input of online, offline and replayed battles.</summary>
public struct CmdData
{
    /// <summary>A commander skill is used; otherwise a card is played.</summary>
    public bool IsSkill;

    public int PlayerIndex;

    /// <summary>The card's position in the hand, or the active skill's slot.</summary>
    public int ItemIndex;

    public DVector2 TargetPos;

    /// <summary>The field key of the marked unit; 0 for none.</summary>
    public int MarkActorIndex;

    /// <summary>An index that names no entrance means none.</summary>
    public int EntranceIndex;

    public fixangle Dir;

    /// <summary>For a mirror card, the index of the card that it copies.</summary>
    public int ExtData;

    /// <summary>The command behind <see cref="IBattleUserInput.UseCard"/>.</summary>
    public static CmdData Card(
        int playerIndex, int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
        new()
        {
            PlayerIndex = playerIndex,
            ItemIndex = deckIndex,
            TargetPos = pos,
            MarkActorIndex = markActor?.FieldKey ?? 0,
            EntranceIndex = entranceIndex,
            ExtData = extData,
        };

    /// <summary>The command behind <see cref="IBattleUserInput.UseSkill"/>.</summary>
    public static CmdData Skill(int playerIndex, int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
        Card(playerIndex, deckIndex, pos, actor, entranceIndex, 0) with { IsSkill = true, Dir = dir };
}
