using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// A lobby phase of the tutorial: highlights that wait for a tap, a name to choose and short pauses, one row after another.
/// The phase is reported to the server after its last row.
/// </summary>
public sealed class TutorialLobby : TutorialBase
{
    private const float AfterHighlightSeconds = 0.5f;

    private int mStep;
    private LCoroutine mRenameRoutine;
    private TutorialHighlightText? mHighlightText;
    private TutorialBlockUI? mBlockUI;

    public bool IsHighlightShown => mHighlightText?.IsShown == true;

    public int Step => mStep;

    public override void Init() => mStep = 0;

    /// <summary>A step not beyond the one that runs is ignored, so an account update during the phase leaves it be.</summary>
    public override void SetStep(int step)
    {
        if (step <= mStep)
        {
            return;
        }

        mStep = step;
        if (step > StepList.Count)
        {
            Brontel.Tutorial?.CompletePhase(PhaseData.phase);
        }
        else if (RowOf(step) is { } row)
        {
            ProcessStep(row);
        }
    }

    public override void Close()
    {
        mRenameRoutine.Stop();
        mHighlightText?.Close();
        mBlockUI?.Close();
    }

    public void GoNextStep() => SetStep(mStep + 1);

    /// <summary>Not in a battle, not seeking one, and not waiting for the server.</summary>
    public bool WaitForStableUI() =>
        !Brontel.Lobby.IsBattleMode && !Brontel.Room.IsMatchEntered && !LobbyFunc.IsUIBlocked && mBlockUI?.IsBlocking != true;

    public void OnPacketSuccess() => mHighlightText?.OnPacketSuccess();

    public void OnPacketFailure() => mHighlightText?.OnPacketFailure();

    public void ProcessStep(TutorialBattleData row)
    {
        switch (row.type)
        {
            case TutorialType.renameDialog when !string.IsNullOrEmpty(Brontel.Account.UserName):
                GoNextStep();
                break;
            case TutorialType.renameDialog when Brontel.Tutorial is { } controller:
                mRenameRoutine.Start(controller, ShowRenameDialog());
                break;
            case TutorialType.highlightText:
                ShowHighlightText(row);
                break;
            case TutorialType.wait:
                BlockAndWait(row.duration, GoNextStep);
                break;
        }
    }

    public void BlockAndWait(float duration, Action? callback)
    {
        mBlockUI ??= new TutorialBlockUI();
        mBlockUI.Start(duration, callback);
    }

    public void ShowHighlightText(TutorialBattleData row)
    {
        mHighlightText ??= new TutorialHighlightText();
        mHighlightText.Start(
            row.value ?? "",
            Brontel.String.GetForFaction(row.@string),
            new Vector2(row.tooltipOffset.X, row.tooltipOffset.Y),
            new Vector2(row.handOffset.X, row.handOffset.Y),
            row.syncType != TutorialSyncType.none,
            () =>
            {
                BlockAndWait(AfterHighlightSeconds, null);
                SetStep(mStep + 1);
            });
    }

    /// <summary>The popup has no close button; without one to show, the phase goes on and the name is asked for later.</summary>
    private IEnumerator ShowRenameDialog()
    {
        yield return Wait.Until(WaitForStableUI);
        if (!LobbyUtil.ShowChangeNamePopup(GoNextStep))
        {
            GoNextStep();
        }
    }
}
