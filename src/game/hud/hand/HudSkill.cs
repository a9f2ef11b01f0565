/*
 * Manages the skills of the player's commander, from the touch to the command that is sent. Begin
 * makes an item for each active skill and hands them to the deck widget, which places them.
 * IsSelectable checks blocks and cooldowns, while Use checks points, sends the command and
 * reserves its cost. The reserve lasts until the battle's answer or a network failure releases it.
 */
namespace Gorvanth.Game;

/// <summary>The player's commander: decides whether a skill may be fired, and sends it.</summary>
public sealed class HudSkill : HudDeck<HudSkillItem>
{
    public BattleCmdrSkill PlayerCmdrSkill => Hud.Player.Skill;
    public HudGauge CPGauge => DeckWidget.CPGauge;

    protected override PointCooltime Pool => PlayerCmdrSkill.CP;
    /// <summary>
    /// Built on first access and then kept, so mHudObj must be set by then.
    /// </summary>
    private HudSkillDeckWidget DeckWidget => field ??= new HudSkillDeckWidget(mHudObj.Tagged("Ally"));

    public override void Begin()
    {
        foreach (CmdrSkillInst skill in PlayerCmdrSkill.GetActiveSkills())
        {
            mItems[skill.Id] = new HudSkillItem(Hud, skill);
        }

        // Must follow the loop, because Init looks up the item of each filled slot by id.
        DeckWidget.Init(PlayerCmdrSkill, mItems);
    }

    public override void Update(float deltaTime)
    {
        base.Update(deltaTime);
        DeckWidget.Update(deltaTime);
    }

    public override void Tick()
    {
        base.Tick();
        // Shows the points less the reserved costs: 7 CP with a use of 3 under way reads 4.
        DeckWidget.SetGauge(GetDeducedCP(), Pool.MaxPoint);
        DeckWidget.UpdateBlockEffect();
    }

    public override void Finish()
    {
        base.Finish();
        DeckWidget.Clear();
    }

    public float GetDeducedCP() => DeducedPoint;

    public int PredictDeducedCP(int tick) => PredictDeducedPoint(tick);

    public SceneObject? GetSkillTm(string skillId) => mItems.GetValueOrDefault(skillId)?.Anchor;

    public void ShowSkillName(CmdrSkillData skillData) => DeckWidget.ShowSkillName(skillData);

    public bool IsSelectable(HudSkillItem skillItem)
    {
        // The first matching arm wins, so a blocked commander reports the block even while the
        // skill is also cooling down.
        BattleRenderer.Notify obstacle = skillItem.SkillInst switch
        {
            { Parent.Blocked.IsEnabled: true } => BattleRenderer.Notify.SkillBlocked,
            { Parent.GlobalCooldown.IsEnabled: true } or { Cooldown.IsEnabled: true } => BattleRenderer.Notify.SkillCooltime,
            CmdrSkill_copySkill { CopiedSkill: null } => BattleRenderer.Notify.NoCopySkill,
            _ => BattleRenderer.Notify.None,
        };
        if (obstacle != BattleRenderer.Notify.None)
        {
            Hud.Notify(obstacle);
        }

        return obstacle == BattleRenderer.Notify.None;
    }

    public bool Use(HudSkillItem skillItem)
    {
        int cost = skillItem.SkillInst.Data.cpCost;
        if (!MayUse(skillItem, cost, BattleRenderer.Notify.NotEnoughCP) || !skillItem.SkillInst.CheckUsable())
        {
            return false;
        }

        HudControl control = Hud.Control;
        (LVector2 pos, fixangle dir) = control.GetTouchDragPos();
        int slot = PlayerCmdrSkill.GetDeckIndex(skillItem.Id);
        Brontel.BattleInput?.UseSkill(slot, (DVector2)pos, dir, control.MarkActor, control.EntranceIndex);
        Reserve(skillItem, cost);
        return true;
    }

    /// <summary>
    /// Turns the slot index that was sent with the command back into an id; an empty slot gives
    /// null, which GiveUp ignores.
    /// </summary>
    public void OnUseSkillNetworkFail(int deckIndex) => GiveUp(PlayerCmdrSkill.GetActiveSkill(deckIndex)?.Id);
}
