namespace Gorvanth.Battle;

/// <summary>The scripted steps of a defence challenge. They play cards and skills outside the hand and at no cost.</summary>
public sealed partial class BattleCommand
{
    /// <summary>Raised after each scripted step.</summary>
    public event Action<BattleSequence>? OnBattleSequence;

    /// <summary>The steps by tick; null in a battle without a script.</summary>
    public LSortedList<int, BattleSequence>? Sequences { get; private set; }

    public void SetBattleSequences(IEnumerable<BattleSequence> sequences, int baseTick)
    {
        Sequences = new();
        foreach (var step in sequences)
        {
            Sequences.Add(baseTick, step);
            if (step.action == SequenceActionType.wait)
            {
                baseTick += BattleUtil.SecondToTick(step.duration);
            }
        }
    }

    public void ExecuteSequence(int tick)
    {
        if (Sequences is null)
        {
            return;
        }

        foreach (var step in Sequences.EqualRange(tick))
        {
            if (step.action == SequenceActionType.card)
            {
                ExecuteSequenceCard(step);
            }
            else if (step.action == SequenceActionType.skill)
            {
                ExecuteSequenceSkill(step);
            }

            mBM.Renderer.OnBattleSequence(tick, step);
            OnBattleSequence?.Invoke(step);
        }
    }

    public void ExecuteSequenceCard(BattleSequence step)
    {
        if (mBM.GetPlayer(step.playerIndex) is { } player && mBM.Datasheet.CardData.Find(step.value) is { } data)
        {
            var card = CardDeckInst.Create(player.CardDeck, data, LevelOf(step));
            card.Do(DVector2.Parse(step.position), null, EntranceOf(step), 0);
        }
    }

    public void ExecuteSequenceSkill(BattleSequence step)
    {
        if (mBM.GetPlayer(step.playerIndex) is { } player && mBM.Datasheet.CmdrSkillData.Find(step.value) is { } data)
        {
            var skill = CmdrSkillInst.Create(player.Skill, data);
            skill.OverrideLevel(LevelOf(step));
            skill.Do(DVector2.Parse(step.position), fixangle.zero, null, EntranceOf(step));
        }
    }

    // The script grows with the human player, who is always blue.
    private int LevelOf(BattleSequence step) =>
        LMath.Clamp(mBM.GetPlayer(BattleTeam.blue).UserLevel + step.adjustLevel, 1, Const.MaxLevel);

    private MapEntrance? EntranceOf(BattleSequence step) => mBM.MapDesign.GetSequenceEntrance(step.playerIndex, step.entrance);
}
