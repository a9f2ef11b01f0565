namespace Gorvanth.Battle;

/// <summary>Executes the players' commands, and creates at the end of a tick the units requested during it.</summary>
public sealed partial class BattleCommand(BattleMachine bm)
{
    private readonly BattleMachine mBM = bm;
    private readonly Queue<SpawnData> mSpawnQueue = new();

    /// <summary>Raised after each card command with the player, the deck index, the card and whether it was played.</summary>
    public event Action<BattlePlayer, int, CardDeckInst, bool>? OnExecuteCardEvent;

    /// <summary>Raised after each skill command with the player, the deck index, the skill and whether it was used.</summary>
    public event Action<BattlePlayer, int, CmdrSkillInst, bool>? OnExecuteSkillEvent;

    /// <summary>Runs the commands of the current tick, then its scripted steps.</summary>
    public void Execute(IReadOnlyList<CmdData> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            Execute(commands[i]);
        }

        ExecuteSequence(mBM.CurrentTick);
    }

    public void Execute(CmdData command)
    {
        mBM.Stat.ExecutedCommands++;
        var mark = mBM.Field.FindFromFieldKey(command.MarkActorIndex);
        var entrance = mBM.MapDesign.GetEntrance(command.EntranceIndex);
        if (command.IsSkill)
        {
            ExecuteSkill(command.PlayerIndex, command.ItemIndex, command.TargetPos, command.Dir, mark, entrance, false);
        }
        else
        {
            ExecuteCard(command.PlayerIndex, command.ItemIndex, command.TargetPos, mark, entrance, command.ExtData);
        }
    }

    public void ExecuteCard(int playerIndex, int deckIndex, DVector2 pos, ActorComp? mark, MapEntrance? entrance, int extData)
    {
        if (mBM.GetPlayer(playerIndex) is not { } player || player.CardDeck.GetCard(deckIndex) is not { } card)
        {
            return;
        }

        bool succeeded = player.CardDeck.UseCard(deckIndex, pos, mark, CheckEntranceOwnership(player, entrance), extData);
        mBM.Renderer.OnExecuteCard(player, deckIndex, card, succeeded);
        OnExecuteCardEvent?.Invoke(player, deckIndex, card, succeeded);
        mBM.LogInput("ExecuteCard : {0}, {1}, {2}", player.UserName, card.Id, succeeded);
    }

    public void ExecuteSkill(
        int playerIndex, int deckIndex, DVector2 pos, fixangle dir, ActorComp? mark, MapEntrance? entrance, bool fromSimulator)
    {
        if (fromSimulator && !mBM.SimulationMode)
        {
            return;
        }

        if (mBM.GetPlayer(playerIndex) is not { } player || player.Skill.GetActiveSkill(deckIndex) is not { } skill)
        {
            return;
        }

        bool succeeded = player.Skill.UseSkill(deckIndex, pos, dir, mark, CheckEntranceOwnership(player, entrance), fromSimulator);
        mBM.Renderer.OnExecuteSkill(player, deckIndex, skill, succeeded);
        OnExecuteSkillEvent?.Invoke(player, deckIndex, skill, succeeded);
        mBM.LogInput("ExecuteSkill : {0}, {1}, {2}", player.UserName, skill.Id, succeeded);
    }

    /// <summary>An entrance may change hands while a command travels; the command then uses the nearest back entrance.</summary>
    public MapEntrance? CheckEntranceOwnership(BattlePlayer player, MapEntrance? entrance)
    {
        if (entrance is null || entrance.Team == BattleTeam.both || entrance.Team == player.Team)
        {
            return entrance;
        }

        var chosen = mBM.MapDesign.GetNearestBackEntrance(player.Team, entrance.Pos);
        mBM.LogInput("CheckEntranceOwnership : {0}, from={1}, to={2}", player.UserName, entrance.Index, chosen?.Index);
        return chosen;
    }

    /// <summary>Creates the request's units at once and returns their leader; null for a request that names none.</summary>
    public ActorComp? SpawnActor(SpawnData request)
    {
        if (!request.IsValid)
        {
            return null;
        }

        var party = new ActorParty(request);
        var leader = party.CreatePartyMembers();
        if (party.IsSquad || !string.IsNullOrEmpty(leader.UnitData.squadWeapon))
        {
            SquadComp.Setup(party);
        }
        else
        {
            mBM.Renderer.OnActorBeginLeader(leader, null);
        }

        return leader;
    }

    public void EnqueueSpawn(SpawnData request) => mSpawnQueue.Enqueue(request);

    /// <summary>Also runs the requests made meanwhile. One that fails costs only its own units.</summary>
    public void ExecuteQueuedSpawn()
    {
        while (mSpawnQueue.TryDequeue(out var request))
        {
            try
            {
                SpawnActor(request);
            }
            catch (Exception error)
            {
                mBM.ReportError("BattleCommand.ExecuteQueuedSpawn: ", error);
            }
        }
    }
}
