namespace Gorvanth.Game;

/// <summary>The HUD of a live battle. It reads the simulation, and writes to it only through the battle input.</summary>
public sealed class HudUI : HudBase, ITouchReceiver
{
    private const float NetworkWarningSeconds = 1;

    public HudControl Control => field ??= Components.Get<HudControl>();
    public HudCard Card => field ??= Components.Get<HudCard>();
    public HudSkill Skill => field ??= Components.Get<HudSkill>();

    public override void FinishBattle()
    {
        Control.Deselect();
        GameStarted = false;
        BattleOver = true;
        MessageWidget.HideNotice();
    }

    public override void OnCardUseResult(BattlePlayer player, string cardId, bool succeeded)
    {
        if (player == Player)
        {
            Card.OnUseResult(cardId, succeeded);
        }
    }

    public override void OnSkillUseResult(BattlePlayer player, string skillId, bool succeeded)
    {
        if (player == Player)
        {
            Skill.OnUseResult(skillId, succeeded);
        }
    }

    public override void OnCardRotated(BattlePlayer player)
    {
        if (player == Player)
        {
            Card.OnRotated();
        }
    }

    public override void OnEntranceOwnerChanged(MapEntrance entrance) => Control.Entrances.OnEntranceOwnerChanged(entrance);

    public override void ShowSkillName(BattlePlayer player, CmdrSkillData skillData)
    {
        if (player == Player)
        {
            Skill.ShowSkillName(skillData);
        }
        else
        {
            Components.Get<HudEnemyInfoWidget>().ShowSkillName(skillData);
        }
    }

    public override LTickScaler? GetPointTickScaler(CostType costType, BattleTeam ownerTeam) =>
        ownerTeam == Player.Team ? (costType == CostType.MP ? Card.MPGauge : Skill.CPGauge).TickScaler : null;

    /// <summary>Gives back a card or skill whose command was never confirmed.</summary>
    public void OnUseItemNetworkFail(bool isSkill, int deckIndex)
    {
        if (isSkill)
        {
            Skill.OnUseSkillNetworkFail(deckIndex);
        }
        else
        {
            Card.OnUseCardNetworkFail(deckIndex);
        }

        ShowNetworkWarning(NetworkWarningSeconds);
    }

    public string GetItemDebugName(bool isSkill, int deckIndex) =>
        (isSkill ? Player.Skill.GetActiveSkill(deckIndex)?.Id : Player.CardDeck.GetCard(deckIndex)?.Id) ?? "";

    public void SetMaskMode(ECardMaskMode cardMaskMode, string? idOrRarity = null)
    {
        Card.SetCardMaskMode(cardMaskMode, idOrRarity);
        Skill.SetCardMaskMode(cardMaskMode, idOrRarity);
    }

    /// <summary>
    /// Leaves an offline battle at once, but not the tutorial's own: a test battle started over a battle phase of the
    /// tutorial is left like any other, and so is a tutorial battle that is over after its tutorial closed, which nothing
    /// else would end.
    /// </summary>
    public override void OnBackButton()
    {
        if (Brontel.Simulator is not { } host || (host.IsTutorialMode && Brontel.Tutorial?.ActiveBattle is not null))
        {
            return;
        }

        if (host.IsTutorialMode && host.BM.Finished)
        {
            host.LeaveUnreported();
        }
        else
        {
            host.Stop(true);
        }
    }

    void ITouchReceiver.OnPress(bool down)
    {
        if (GameStarted && down)
        {
            Control.OnTouchStart();
        }
        else if (GameStarted)
        {
            Control.OnTouchFinish();
        }
    }

    void ITouchReceiver.OnDrag(Vector2 delta)
    {
        if (GameStarted)
        {
            Control.OnTouchMove();
        }
    }

    /// <summary>Tells the player why something cannot be used.</summary>
    internal void Notify(BattleRenderer.Notify reason, LVector2 touchPos = default) => Renderer.OnNotify(reason, (DVector2)touchPos);

    protected override void OnCreate()
    {
        Components.Add<HudControl>();
        Components.Add<HudCard>();
        Components.Add<HudSkill>();
        AddHelpers();
        Components.Add<HudEnemyInfoWidget>();
        AddWidgets();
        AdjustResolutionAnchor();
    }
}
