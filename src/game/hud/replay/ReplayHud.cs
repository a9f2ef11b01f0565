/*
 * Runs the HUD for watching a recorded battle. StartBattle publishes the button actions, applies
 * the speed and makes a ReplayPlayer for each hand that is shown; Tick, Update and the event
 * methods then pass their work to those. ClearBattle finishes and drops them and gives up the back
 * button. The buttons act on the simulator, not on the hands.
 */
namespace Gorvanth.Game;

/// <summary>The HUD of a replay: both players' hands to look at, and buttons to stop, pause and change the speed.</summary>
public sealed class ReplayHud : HudBase
{
    private static readonly (float Speed, string Label)[] SpeedSteps = [(1, "x1"), (2, "x2"), (4, "x4"), (0.5f, "x½")];

    private readonly List<ReplayPlayer> mPlayerDecks = [];
    /// <summary>
    /// Not reset between battles, so StartBattle applies the speed chosen last if the same HUD is
    /// used again.
    /// </summary>
    private int mSpeedIndex;

    public override void StartBattle(ClientBattleRenderer renderer)
    {
        base.StartBattle(renderer);
        Datayard["OnStopButton"] = new Action(OnStopButton);
        Datayard["OnPauseButton"] = new Action(OnPauseButton);
        Datayard["OnSpeedButton"] = new Action(OnSpeedButton);
        Datayard["Paused"] = false;
        UpdatePlaySpeed();

        mPlayerDecks.Add(new ReplayPlayer(Player, Owner.Tagged("Ally"), own: true));
        SceneObject enemyRow = Owner.Tagged("Enemy");
        // A defense challenge hides the enemy row and adds no deck for it. GetPlayerDeck then
        // returns null for that team, which its callers must allow for.
        enemyRow.SetActive(renderer.RoomSetting?.ChallengeMode != ChallengeMode.defense);
        if (enemyRow.ActiveSelf)
        {
            mPlayerDecks.Add(new ReplayPlayer(Player.OpponentPlayer, enemyRow, own: false));
        }

        // The back button asks the same question as the stop button until ClearBattle removes the
        // handler.
        Brontel.UIManager.SetBackButtonHandler(OnStopButton);
    }

    /// <summary>
    /// Closes a stop question that is still open when the battle ends.
    /// </summary>
    public override void FinishBattle() => YesNoPopupUI.FindAndCancel();

    public override void ClearBattle()
    {
        base.ClearBattle();
        mPlayerDecks.ForEach(deck => deck.Finish());
        mPlayerDecks.Clear();
        Brontel.UIManager.SetBackButtonHandler(null);
    }

    public override void Tick()
    {
        mPlayerDecks.ForEach(deck => deck.Tick());
        base.Tick();
    }

    public override void OnCardRotated(BattlePlayer player) => GetPlayerDeck(player.Team)?.CardWidget.Arrange();

    public override void ShowSkillName(BattlePlayer player, CmdrSkillData skillData) =>
        GetPlayerDeck(player.Team)?.SkillWidget.ShowSkillName(skillData);

    public override LTickScaler? GetPointTickScaler(CostType costType, BattleTeam ownerTeam) =>
        GetPlayerDeck(ownerTeam) is { } deck
            ? (costType == CostType.MP ? deck.CardWidget.MPGauge : deck.SkillWidget.CPGauge).TickScaler
            : null;

    public ReplayPlayer? GetPlayerDeck(BattleTeam team) => mPlayerDecks.Find(deck => deck.Player.Team == team);

    protected override void OnCreate()
    {
        AddHelpers();
        AddWidgets();
        AdjustResolutionAnchor();
    }

    protected override void Update()
    {
        mPlayerDecks.ForEach(static deck => deck.Update(Time.Delta));
        base.Update();
    }

    private void OnSpeedButton()
    {
        Brontel.UIManager.PlayUISound1();
        // Wraps after the last step: from index 3 (x½), (3 + 1) % 4 leads back to 0 (x1).
        mSpeedIndex = (mSpeedIndex + 1) % SpeedSteps.Length;
        UpdatePlaySpeed();
    }

    private void UpdatePlaySpeed()
    {
        Brontel.Simulator?.SetPlaySpeed(SpeedSteps[mSpeedIndex].Speed);
        Datayard["Speed"] = SpeedSteps[mSpeedIndex].Label;
    }

    private void OnPauseButton()
    {
        Brontel.UIManager.PlayUISound1();
        Brontel.Simulator?.TogglePause();
        // Read back from the simulator after the toggle, so the button shows the real state;
        // without a simulator it shows false.
        Datayard["Paused"] = Brontel.Simulator is { Paused: true };
    }

    private void OnStopButton()
    {
        Brontel.UIManager.PlayUISound1();
        // Before the game has started a press only makes the sound. Afterwards the replay stops
        // only once the player confirms.
        if (GameStarted)
        {
            YesNoPopupUI.Show(
                Brontel.String.Get("Replay.ReturnMenu.Title"),
                Brontel.String.Get("Replay.ReturnMenu.Info"),
                () => Brontel.Simulator?.Stop(true));
        }
    }
}
