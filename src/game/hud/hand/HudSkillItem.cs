/*
 * Shows one commander skill with its readiness, remaining wait and cost, and answers how it is
 * aimed. SkillInst is the skill in the slot and supplies id, cost and cooldown; SkillData is what
 * is shown and aimed, and a copy skill replaces it during Tick. Tick therefore handles the copy
 * before it redraws, so that the icon and the aim change together. CalcGaugeRatio turns points and
 * cooldowns into the shade that the base class animates.
 */
namespace Gorvanth.Game;

/// <summary>One active skill on the HUD. A copy skill looks and aims like the skill that it holds, at its own cost.</summary>
public sealed class HudSkillItem : HudSlotItem
{
    internal const string DefaultIcon = "star";

    private static readonly Color BlockedTimeColor = new IntColor(0xFF0000);
    private static readonly Color CooldownTimeColor = new IntColor(0xFFC300);

    public HudSkillItem(HudUI? hudUI, CmdrSkillInst skillInst) : base(hudUI, "Widgets/HudSkill", "Skill_Icon/Shadow", "Effect", 0)
    {
        SkillInst = skillInst;
        SkillData = skillInst.Data;
        mItemObj.Name = skillInst.Id;
        SetupSkillContent();
        UpdateSkillContent();
        // A button skill is fired without picking a place, so it gets no spawn info, and neither
        // does an item without a HUD. Made last because it receives this item.
        mSpawnInfo = hudUI is null || SkillData.actionType == CmdrActionType.button ? null : new HudSpawnInfo(hudUI, this);
    }

    public CmdrSkillInst SkillInst { get; }

    /// <summary>The skill that is shown and aimed.</summary>
    public CmdrSkillData SkillData { get; private set; }
    public SceneObject SkillTm => mItemObj;
    public override string Id => SkillInst.Id;
    /// <summary>
    /// Takes the copied skill before the item's own; a skill that deploys no unit gives null.
    /// </summary>
    public override UnitData? DeployUnit => ((CopiedSkill ?? SkillInst) as CmdrSkill_deployUnit)?.PrimaryUnitData;

    public override TouchType TouchType => SkillData.actionType switch
    {
        CmdrActionType.ground or CmdrActionType.ground_or_unit => TouchType.Point,
        CmdrActionType.ground_and_direction => TouchType.Drag,
        _ => TouchType.Button,
    };

    /// <summary>
    /// The two limits combine as flags: a ground skill limited to the ally area gets AllyOnly and
    /// Margin together.
    /// </summary>
    public override DeployLimit DeployLimit =>
        (SkillData.areaLimit == TargetTeam.ally ? DeployLimit.AllyOnly : DeployLimit.None)
        | (KeepsMargin ? DeployLimit.Margin : DeployLimit.None);

    public override DeckItemSpawnInfo SpawnInfo => DeckItemSpawnInfo.ForCP with
    {
        Name = Brontel.String.CmdrSkillName(SkillData.id),
        Level = SkillInst.Parent.Player.UserLevel,
        CurrPoint = (int)(mHudUI?.Skill.GetDeducedCP() ?? 0),
        MaxPoint = Cost,
        Description = (mPending, mHudUI?.Control.TouchDragState) switch
        {
            (false, TouchDragState.NeedFirst) => Brontel.String.SystemMessage("SkillStartPointSelect"),
            (false, TouchDragState.NeedSecond) => Brontel.String.SystemMessage("SkillDirectionSelect"),
            _ => null,
        },
    };

    private bool KeepsMargin => SkillData is { actionType: not CmdrActionType.button, skillType: not CmdrSkillType.weaponAttack };
    private int Cost => SkillInst.Data.cpCost;
    private CmdrSkillInst? CopiedSkill => (SkillInst as CmdrSkill_copySkill)?.CopiedSkill;

    /// <summary>The share still to go of the longest wait: for points, for the skill's cooldown or for the shared one.</summary>
    public static float CalcGaugeRatio(int costCp, CmdrSkillInst skillInst)
    {
        PointCooltime pool = skillInst.Parent.CP;
        // Time until the points suffice: at cost 5 with 2 points and a Duration of 3 per point,
        // wait is 9 and total is 15, a ratio of 0.6. A surplus of points counts as no wait.
        fixfloat wait = LFixMath.Max(costCp - pool.PointF, fixfloat.Zero) * pool.Duration;
        fixfloat total = pool.Duration * costCp;
        foreach (TimeLimit cooldown in (ReadOnlySpan<TimeLimit>)[skillInst.Cooldown, skillInst.Parent.GlobalCooldown])
        {
            // A longer cooldown replaces both values, so the ratio is measured against its own
            // length: 12 left of 16 beats the wait of 9 and gives 0.75.
            if (wait < cooldown.Remain)
            {
                (wait, total) = (cooldown.Remain, cooldown.Duration);
            }
        }

        // A free skill with no cooldown running has a total of zero, which must not be divided by.
        return total.IsZero ? 0 : (float)(wait / total);
    }

    public override bool IsSelectable() => !mPending && !mUntouchableMask && mHudUI?.Skill.IsSelectable(this) == true;

    public override bool Use()
    {
        if (mHudUI is null || !mHudUI.Skill.Use(this))
        {
            return false;
        }

        // With no spawn info to show the use, a button skill plays its effect on the item itself,
        // and only after the use was accepted.
        if (SkillData.actionType == CmdrActionType.button)
        {
            mHudUI.Effect.ShowVariationEffect(mItemObj, SpawnInfo);
        }

        return true;
    }

    public override void Tick()
    {
        UpdateCopySkill();
        UpdateSkillContent();
        mSpawnInfo?.Tick();
    }

    public void SetAnchor(SceneObject anchor) => mItemObj.SetParent(anchor);

    private void SetupSkillContent() => SetName(Brontel.String.CmdrSkillName(SkillData.id), SkillInst.Parent.Player.UserLevel);

    private void UpdateCopySkill()
    {
        if (CopiedSkill is { } copied && copied.Data != SkillData)
        {
            SkillData = copied.Data;
            SetupSkillContent();
            DeselectIfSelected();
        }

        mItemObj.ShowPart("CopyEffect", CopiedSkill is not null);
    }

    private void UpdateSkillContent()
    {
        BattleCmdrSkill commander = SkillInst.Parent;
        bool blocked = commander.Blocked.IsEnabled;
        bool cooling = commander.GlobalCooldown.IsEnabled || SkillInst.Cooldown.IsEnabled;
        // CP here is the raw pool, which still contains the cost of a use on its way; mPending is
        // what keeps the item dark meanwhile.
        bool available = (float)commander.CP.PointF >= Cost && !mPending && !blocked && !cooling;

        mItemObj.ShowPart("Blocked", blocked);
        mItemObj.ShowPart("CP", !mUntouchableMask);
        LUILayerBase.SetSprite(mItemObj, "Disc", HudParts.OnOff("Disc_Active", available));
        LUILayerBase.SetSprite(mItemObj, "Skill_Icon", HudParts.OnOff(SkillData.icon, available), DefaultIcon);
        LUILayerBase.SetSprite(mItemObj, "CP/Background", HudParts.OnOff("Icon_CP", available));
        LUILayerBase.SetLabel(mItemObj, "CP/Label", $"{Cost}", available ? Color.White : UnavailableColor);
        mGaugeLerp.LerpTo(mUntouchableMask ? 1 : CalcGaugeRatio(Cost, SkillInst), HudGauge.TickSeconds);
        // A block takes precedence over the skill's own cooldown. The shared cooldown shades the
        // gauge but has no seconds of its own here.
        ShowCoolTimeLabel((float)(blocked ? commander.Blocked : SkillInst.Cooldown).Remain, blocked);

        // Plays once on turning available. mAvailable starts as true, so a skill that is ready
        // from the start doesn't flash.
        if (available && !mAvailable)
        {
            PlayAvailableTween();
        }

        mAvailable = available;
        Swing(commander.CP.IsFull && available);
    }

    private void ShowCoolTimeLabel(float seconds, bool blocked)
    {
        // Under the tutorial mask the cooldown cover is shown even at 0 seconds, but without its
        // number.
        mItemObj.ShowPart("CoolTime", mUntouchableMask || seconds > 0);
        mItemObj.ShowPart("CoolTime/CoolTime_Label", !mUntouchableMask);
        if (seconds > 0)
        {
            // Formatted with a fixed point first, so 2.34 becomes "2.3" on any system, and then
            // given the separator of the game's language.
            string number = Brontel.String.ApplyDecimalSeparator(FormattableString.Invariant($"{seconds:F1}"));
            string text = Brontel.String.SystemMessage("SecondAfterOpen", new LStringParam("S", number));
            LUILayerBase.SetLabel(mItemObj, "CoolTime/CoolTime_Label", text, blocked ? BlockedTimeColor : CooldownTimeColor);
        }
    }

    private void PlayAvailableTween()
    {
        mTickScaler.Tick();
        SceneObject flash = mItemObj.RequireChild("Active");
        flash.SetActive(true);
        // The flash may have played before, so its tweens are started again rather than left at
        // their end.
        flash.GetComponents<Tween>().ForEach(tween => tween.Restart());
    }
}
