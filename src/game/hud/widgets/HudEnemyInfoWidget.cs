namespace Gorvanth.Game;

/// <summary>Who the enemy is and, for a commander who can find that out, how ready the enemy's skills are.</summary>
public sealed class HudEnemyInfoWidget : HudComponent
{
    private readonly List<(CmdrSkillInst Skill, Sprite Shade)> mShownSkills = [];

    private SceneObject EnemyInfo => field ??= mHudObj.Tagged("EnemyInfo");
    private BattlePlayer Enemy => mHud.Player.OpponentPlayer;

    public override void Init() => Finish();

    public override void Begin()
    {
        LUILayerBase.SetLabel(EnemyInfo, "ID_Label", Enemy.UserName);
        LUILayerBase.SetLabel(EnemyInfo, "Guild_Label", HudParts.CorpsText(Enemy));
        LUILayerBase.SetLabel(EnemyInfo, "Level/Label", $"{Enemy.UserLevel}");

        bool showSkill = mHud.Renderer.RoomSetting?.ChallengeMode != ChallengeMode.defense && mHud.Player.Skill.HaveIdentifySkill();
        EnemyInfo.ShowPart("Skill", showSkill);
        if (showSkill)
        {
            SetupSkills(EnemyInfo.RequireChild("Skill"));
        }

        Tick();
    }

    public override void Tick()
    {
        foreach ((CmdrSkillInst skill, Sprite shade) in mShownSkills)
        {
            shade.FillAmount = HudSkillItem.CalcGaugeRatio(skill.Data.cpCost, skill);
        }

        HudSkillDeckWidget.UpdateBlockEffect(EnemyInfo.RequireChild("Icon_Commander"), Enemy.Skill);
        EnemyInfo.ShowPart("NotUseSkill", Enemy.Skill.Blocked.IsEnabled);
    }

    public override void Finish()
    {
        mShownSkills.Clear();
        EnemyInfo.ShowPart("Message_Box", false);
        LUILayerBase.SetLabel(EnemyInfo, "ID_Label", "SomeId");
    }

    public void ShowSkillName(CmdrSkillData skillData) =>
        HudSkillDeckWidget.ShowSkillName(EnemyInfo.RequireChild("Message_Box"), skillData);

    private void SetupSkills(SceneObject skills)
    {
        for (int number = 1; number <= HudSkillDeckWidget.SlotCount; number++)
        {
            CmdrSkillInst? skill = Enemy.Skill.GetActiveSkill(number - 1);
            SceneObject slot = skills.RequireChild($"SkillParent_{number}");
            skills.ShowPart($"Skill_Background/Lock_0{number}", skill is null);
            slot.SetActive(skill is not null);
            if (skill is not null)
            {
                LUILayerBase.SetSprite(slot, "Skill/Skill_Icon", skill.Data.icon, HudSkillItem.DefaultIcon);
                LUILayerBase.SetLabel(slot, "Skill/Skill_Icon/SkillName_Label", Brontel.String.CmdrSkillName(skill.Id));
                mShownSkills.Add((skill, slot.RequireChild<Sprite>("Skill/Skill_Icon/Shadow")));
            }
        }
    }
}
