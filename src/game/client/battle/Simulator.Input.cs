/*
 * Moves from either seat become commands in one queue, sorted by the tick at which they run. The
 * simulator's Tick collects those due at each tick and hands them to the battle machine. InputHost
 * ties a seat to its player, for the user and the AI alike, while a replay's viewer gets NullHost.
 * Emoticons and DeployAny bypass this queue.
 */
namespace Gorvanth.Game;

/// <summary>How moves reach an offline battle.</summary>
public sealed partial class Simulator
{
    public void UseCard(BattlePlayer player, int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
        Queue(CmdData.Card(player.Index, deckIndex, pos, markActor, entranceIndex, extData));

    public void UseSkill(BattlePlayer player, int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
        Queue(CmdData.Skill(player.Index, deckIndex, pos, dir, actor, entranceIndex));

    public void SendEmoticon(BattlePlayer player, int emoticon) => BattleSetup.ShowEmoticon(player.Index, emoticon);

    /// <summary>Brings a card's units onto the field, whatever the deck, the hand and the cost.</summary>
    public void DeployAny(CardData cardData, int cardLevel, DVector2 pos, bool aiPlayer, MapEntrance? entrance)
    {
        if (cardData.cardType2 == CardType2.mirror)
        {
            return;
        }

        // The first unit spawned has no primary and becomes the primary of the rest: of three
        // units, the second and third both point to the first.
        SpawnData? primary = null;
        foreach (var item in new UnitSpawnParam(cardData.unit).GetUnits(BM))
        {
            var spawn = new SpawnData(aiPlayer ? Player.OpponentPlayer : Player, item, cardLevel) { PrimarySpawn = primary };
            if (entrance != null)
            {
                spawn.SetSpawnPosAndMarking(pos, null, entrance);
            }
            else
            {
                // Without an entrance, only non-buildings that may deploy anywhere arrive by
                // parachute; missing unit data counts as no drop.
                bool drops = spawn.UnitData is { deployArea: DeployArea.anywhere, type: not UnitType.building };
                spawn.SetSpawnPos(pos, fixfloat.Zero, drops ? AppearMode.Parachute : AppearMode.None);
            }

            primary ??= spawn;
            BM.Command.EnqueueSpawn(spawn);
        }
    }

    /// <summary>
    /// The delay keeps the key ahead of mTick. Tick asks for each tick only once, so a command
    /// keyed to one already run would never be fetched.
    /// </summary>
    private void Queue(CmdData command) => mQueuedCommands.Add(mTick + Const.CommandDelayTick, command);

    /// <summary>
    /// Returns the shared list, which the next call clears, so the result must be used up before
    /// then.
    /// </summary>
    private List<CmdData> GetQueuedCommands(int tick)
    {
        mTempCmds.Clear();
        mQueuedCommands.EqualRange(tick, mTempCmds);
        return mTempCmds;
    }

    /// <summary>One side's seat.</summary>
    public sealed class InputHost(Simulator simulator, BattlePlayer player) : IBattleUserInput
    {
        public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData) =>
            simulator.UseCard(player, deckIndex, pos, markActor, entranceIndex, extData);

        public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex) =>
            simulator.UseSkill(player, deckIndex, pos, dir, actor, entranceIndex);

        public void SendEmoticon(int emoticon) => simulator.SendEmoticon(player, emoticon);
    }

    /// <summary>The seat of someone who watches a replay.</summary>
    public sealed class NullHost : IBattleUserInput
    {
        /// <summary>
        /// A replay's moves were queued from its recording at the start; one added here would make
        /// the battle diverge from it.
        /// </summary>
        public void UseCard(int deckIndex, DVector2 pos, ActorComp? markActor, int entranceIndex, int extData)
        {
        }

        public void UseSkill(int deckIndex, DVector2 pos, fixangle dir, ActorComp? actor, int entranceIndex)
        {
        }

        public void SendEmoticon(int emoticon)
        {
        }
    }
}
