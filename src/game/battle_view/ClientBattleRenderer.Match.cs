/*
 * Turns the events of the match as a whole into what the player sees and hears: HUD messages and
 * scores, music, entrance flags, and effects for used cards and skills. OnBattleStart prepares the
 * scene and creates the HUD; OnAfterTick then advances the HUD and the views that OnActorCreated
 * and OnPartyCreated put into the two shared lists. OnBattleFinish quietens those views and tells
 * the HUD, and OnBattleClear tears the battle down.
 */
namespace Gorvanth.Game;

// The hooks of the match as a whole: its start and end, its messages, its cards and skills.
public sealed partial class ClientBattleRenderer
{
    /// <summary>
    /// Bounds the emoticon index in OnBattleSequence to 0 through 5.
    /// </summary>
    private const int EmoticonCount = 6;

    public override void OnAfterTick(BattleMachine bm, int tick)
    {
        Hud.Tick();
        mUnitInstances.ForEach(static unit => unit.Tick());
        mPartyInstances.ForEach(static party => party.Tick());
    }

    public override void OnNotify(BattlePlayer player, Notify msg)
    {
        // A notice for anyone other than Player is dropped, so another side's refused moves raise
        // no message.
        if (player == Player)
        {
            // This hook carries no touch position, so a shortage of MP or CP is shown at the
            // converted default vector.
            OnNotify(msg, default);
        }
    }

    /// <param name="touchPos">Where on the field the refused move was made.</param>
    public void OnNotify(Notify msg, DVector2 touchPos)
    {
        var strings = Brontel.String;
        // A notice without an entry here becomes null, which the check below turns into no message
        // at all.
        string? text = msg switch
        {
            Notify.NotEnoughMP => strings.SystemMessage("NotEnoughMp"),
            Notify.NotEnoughCP => strings.SystemMessage("NotEnoughCp"),
            Notify.AlreadyOccupied => strings.SystemMessage("AlreadyOccupied"),
            Notify.SkillBlocked => strings.SystemMessage("CantUseCmdrSkill"),
            Notify.SkillCooltime => strings.SystemMessage("CantUseSkill"),
            Notify.NoCopySkill => strings.SystemMessage("CantUseCopySkill"),
            Notify.NoCopyCard => strings.SystemMessage("MirrorUseGuide"),
            Notify.NoDeployableUnit => strings.SystemMessage("NoDeployableUnit"),
            _ => null,
        };
        if (text is not null && !ReplayMode)
        {
            // A shortage of MP or CP is shown where the move was refused; the other notices ignore
            // touchPos and pass LVector2.Zero.
            Hud.ShowNotify(text, msg is Notify.NotEnoughMP or Notify.NotEnoughCP ? (LVector2)touchPos : LVector2.Zero, 0);
        }
    }

    public override void OnGameEvent(BattlePlayEvent evt, object? data)
    {
        switch (evt)
        {
            case BattlePlayEvent.RemainThirtySec:
                Hud.ShowSystemMessage(Brontel.String.Get("Battle.Intro.BattleBefore30Sec"), null, false, 0);
                break;
            case BattlePlayEvent.SuddenDeath:
                Hud.ShowSystemMessage(
                    Brontel.String.SystemMessage("GoldenGoalTime"), Brontel.String.SystemMessage("GoldenGoalTimeWinCondition"), 0);
                Hud.ShowSuddenDeath(true);
                break;
            // Unlike the other two events, this one also updates the music, so it has a method of
            // its own.
            case BattlePlayEvent.DoubleMP:
                AnnounceDoubleMP();
                break;
        }
    }

    public override void OnBattleStart()
    {
        Brontel.SceneData.PrepareBattle();
        // The background is picked from MapIndex, so a custom index must have come through
        // OnRenderEvent before this call.
        Brontel.SceneData.SetupBackground(MapIndex, TopSideView);
        UpdateBGM();
        // OnBattleClear tests mHud for null to tell whether the battle got as far as this
        // assignment.
        mHud = HudContext.Setup(this);
    }

    /// <summary>
    /// The views stay in their lists here: just the party gauges and the movement sounds end before
    /// the HUD shows the finish.
    /// </summary>
    public override void OnBattleFinish()
    {
        mPartyInstances.ForEach(party => party.GaugeUI.Release());
        mUnitInstances.ForEach(unit => unit.Sound.SetMoving(false));
        Hud.FinishBattle();
    }

    public override void OnBattleClear()
    {
        // A battle that is given up while it loads has no HUD yet.
        mHud?.ClearBattle();
        // Runs with or without a HUD, so a battle given up while loading is cleared too.
        Clear();
    }

    public override void OnPlayerInitialized() => Hud.StartBattle(this);

    public override void OnPlayerScoreChanged(BattleTeam team, int score) => Hud.SetScore(team, score);

    public override void OnBattleSequence(int tick, BattleSequence sequence)
    {
        // A text that is looked up as null or empty shows no message, but the step at the end of
        // the method is still passed on.
        if (sequence.action == SequenceActionType.text && Brontel.String.Get(sequence.value) is { Length: > 0 } text)
        {
            Hud.ShowSystemMessage(text, null, false, sequence.duration);
        }
        else if (sequence.action == SequenceActionType.chat)
        {
            // Scripts count emoticons from 1 and the index counts from 0: "1" gives 0 and "6"
            // gives 5. Clamping keeps other numbers in range, so 0 becomes -1 and then 0, and 9
            // becomes 8 and then 5.
            int emoticon = Math.Clamp(sequence.value.ToIntSafe(0) - 1, 0, EmoticonCount - 1);
            BattleSetup.ShowEmoticon(sequence.playerIndex, emoticon);
        }

        Hud.ShowChallengeStep(sequence.step);
    }

    public override void OnRenderEvent(RenderEvent evt, object? data)
    {
        // The index is taken just when data holds an int; null or another type leaves MapIndex as
        // it was.
        if (evt == RenderEvent.CustomMapIndex && data is int mapIndex)
        {
            MapIndex = mapIndex;
        }
    }

    public override void SetBattleRoomSetting(BattleRoomSetting setting) => RoomSetting = setting;

    public override void OnMapEntrancePlace(MapEntrance entrance) => mEntranceFlags.Add(entrance, retake: false);

    public override void OnMapEntranceOwnerChanged(MapEntrance entrance)
    {
        Hud.OnEntranceOwnerChanged(entrance);
        mEntranceFlags.UpdateOwnership(entrance);
    }

    public override void OnExecuteCard(BattlePlayer player, int deckIndex, CardDeckInst cardInst, bool succeeded) =>
        Hud.OnCardUseResult(player, cardInst.Id, succeeded);

    public override void OnExecuteSkill(BattlePlayer player, int deckIndex, CmdrSkillInst skillInst, bool succeeded) =>
        Hud.OnSkillUseResult(player, skillInst.Data.id, succeeded);

    public override void OnPointAcquired(ActorComp actor, CostType costType, int delta)
    {
        // Points that are spent or unchanged arrive as a delta of zero or less and show no effect.
        if (delta > 0)
        {
            Hud.ShowPointAcquiredEffect(actor, costType, delta);
        }
    }

    public override void OnCardDeckUsed(BattlePlayer player, CardDeckInst cardInst, DVector2 pos)
    {
        // A mirror card is shown as the card it copied; without a copied card, or for another kind
        // of card, the card itself is used.
        var card = ((cardInst as CardDeck_mirror)?.CopiedCard ?? cardInst).Data;
        CommandVFX.Show(this, player, card, (LVector2)pos, BattleUtil.GetTeamDir(player.Team));
    }

    public override void OnCmdrSkillUsed(BattlePlayer player, CmdrSkillInst skillInst, DVector2 pos, fixangle dir)
    {
        // A copying skill is likewise replaced by the skill it copied, so the name, the aiming
        // rule and the effect below all belong to that one.
        var skill = ((skillInst as CmdrSkill_copySkill)?.CopiedSkill ?? skillInst).Data;
        Hud.ShowSkillName(player, skill);
        // A skill of the ground_and_direction type keeps the direction given with it; the rest
        // face the way of the player's team.
        bool aimed = skill.actionType == CmdrActionType.ground_and_direction;
        CommandVFX.Show(this, player, skill, (LVector2)pos, aimed ? dir : BattleUtil.GetTeamDir(player.Team));
    }

    public override void OnCardDeckRotated(BattlePlayer player) => Hud.OnCardRotated(player);

    private void AnnounceDoubleMP()
    {
        string time = Brontel.String.SystemMessage("BonusTime1", new LStringParam("doubleTime", BM.StyleData.doubleTime));
        string speed = Brontel.String.SystemMessage("BonusTime2", new LStringParam("doubleSpeed", BM.StyleData.doubleSpeed));
        // The speed message is handed over as the callback of the time message instead of being
        // shown at once, so the two do not compete for the same place.
        Hud.ShowSystemMessage(time, () => Hud.ShowSystemMessage(speed, null, true, 0), false, 0);
        Hud.ShowDoubleMP(true);
        UpdateBGM();
    }
}
