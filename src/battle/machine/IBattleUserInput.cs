namespace Gorvanth.Battle;

/// <summary>
/// Where the HUD and the computer opponent send their moves. A host turns each into a <see cref="CmdData"/> that reaches
/// every machine of the match at the same tick, at least <see cref="Const.CommandDelayTick"/> ticks later.
/// </summary>
public interface IBattleUserInput
{
    void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData);

    void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex);

    void SendEmoticon(int emoticon);
}
