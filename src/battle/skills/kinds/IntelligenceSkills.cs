namespace Gorvanth.Battle;

/// <summary>Owning it lets the HUD show the enemy's skills.</summary>
public sealed class CmdrSkill_identifySkill : CmdrSkillInst;

/// <summary>Blocks the enemy's skills for a while.</summary>
public sealed class CmdrSkill_blockSkill : CmdrSkillInst
{
    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        Player.OpponentPlayer.Skill.Block(Data.value1);
        return true;
    }
}

/// <summary>Holds a live copy of the skill that the enemy used last, at this skill's own cost and cooldown.</summary>
public sealed class CmdrSkill_copySkill : CmdrSkillInst
{
    public CmdrSkillInst? CopiedSkill { get; private set; }

    public override void Tick()
    {
        if (Player.OpponentPlayer.Skill.LastUsedSkill is { skillType: not CmdrSkillType.copySkill } last
            && last.id != CopiedSkill?.Id)
        {
            CopiedSkill = Create(Parent, last);
        }

        CopiedSkill?.Tick();
    }

    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance) =>
        CopiedSkill is not null && CopiedSkill.Do(pos, dir, target, entrance);
}
