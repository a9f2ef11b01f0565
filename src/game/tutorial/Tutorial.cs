using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// Leads the player through the current faction's tutorial. The server holds the place in it, as phase × 100 + step; this
/// runs the phase that the account names, reports it when it is done, and plays the end of the whole tutorial.
/// </summary>
public sealed partial class Tutorial : Component
{
    /// <summary>The total that the progress bar shows, whatever the number of phases.</summary>
    public const int TutorialPhases = 4;

    private const int StepsPerPhase = 100;
    private const string ProgressTemplate = "Widgets/Tutorial_Battle";
    private const string ProgressAnchorTag = "TutorialAnchor";

    private TutorialBase? mActivePhase;
    private DazuDatayard? mProgressUI;
    private bool mIsOmissionOfSteps;
    private bool mCompleting;

    public TutorialBattle? ActiveBattle => mActivePhase as TutorialBattle;

    public TutorialLobby? ActiveLobby => mActivePhase as TutorialLobby;

    public int ActivePhase => mActivePhase?.PhaseData.phase ?? 0;

    /// <summary>Follows the account's progress, after every update of it.</summary>
    public static void UpdatePhaseStep()
    {
        if (Brontel.Lobby.CurrentFactData is { } faction)
        {
            SetPhaseStep(faction.TutorialPhaseStep);
        }
    }

    public static void SetPhaseStep(int phaseStep)
    {
        if (phaseStep <= 0)
        {
            Brontel.Tutorial?.Close();
            return;
        }

        if (Brontel.Tutorial is not { } tutorial)
        {
            tutorial = Brontel.Tutorial = Brontel.Context.Owner.AddComponent<Tutorial>();
            tutorial.Init();
        }

        tutorial.UpdatePhaseStep(phaseStep / StepsPerPhase, phaseStep % StepsPerPhase);
    }

    public void Init()
    {
        if (Brontel.Lobby.FindDazuTag(ProgressAnchorTag) is { } anchor && Assets.Instantiate(ProgressTemplate, anchor) is { } widget)
        {
            mProgressUI = DazuDatayard.Install(widget, Brontel.Lobby.Datayard);
        }
    }

    public void UpdatePhaseStep(int phase, int step)
    {
        if (mActivePhase is null)
        {
            mActivePhase = CreatePhase(phase);
        }
        else if (mActivePhase.PhaseData.phase != phase)
        {
            mActivePhase.Close();
            mActivePhase = CreatePhase(phase);
            if (mActivePhase is not TutorialBattle)
            {
                LeaveBattleOfEndedPhase();
            }
        }

        if (mActivePhase is null)
        {
            return;
        }

        mActivePhase.SetStep(step);
        UpdateProgress();
        if (phase == 1 && step == 1)
        {
            Brontel.Analytics.LogEvent("UserInteraction", "Tutorial", "Start", 0);
        }
    }

    /// <summary>
    /// An account can name another phase while a battle of the tutorial is being set up or fought, as one that left the
    /// server before the tutorial moved on may arrive after it. No phase would run that battle any more: it ends without a
    /// result once it has been set up, and the lobby's phase takes over. A battle that is over keeps its way to its result,
    /// and a battle phase that comes next sets up its own battle in its place.
    /// </summary>
    private static void LeaveBattleOfEndedPhase()
    {
        if (Brontel.Simulator is { IsTutorialMode: true, BM.Finished: false } host)
        {
            host.StartRoutine(StopOnceSetUp(host));
        }
    }

    private static IEnumerator StopOnceSetUp(Simulator host)
    {
        yield return Wait.Until(() => host.GameStarted);
        host.Stop(fastStop: true);
    }

    public TutorialBase? CreatePhase(int phase)
    {
        if (Brontel.GameData.TutorialPhaseData.GetValueOrDefault(phase) is not { } data)
        {
            return null;
        }

        TutorialBase? created = data.type switch
        {
            TutorialPhaseType.lobby => new TutorialLobby(),
            TutorialPhaseType.battle => new TutorialBattle(),
            _ => null,
        };
        if (created is null)
        {
            return null;
        }

        var faction = Brontel.Lobby.CurrentFaction;
        created.PhaseData = data;
        created.StepList = Brontel.GameData.TutorialBattleData.FindAll(row => row.faction == faction && row.phaseStep / StepsPerPhase == phase);
        created.Init();
        return created;
    }

    public void UpdateProgress()
    {
        if (mProgressUI is null || mActivePhase is null)
        {
            return;
        }

        mProgressUI["TutorialTotal"] = TutorialPhases;
        mProgressUI["TutorialProgress"] = mActivePhase.PhaseData.phaseCount;
        mProgressUI["TutorialPhaseName"] = Brontel.String.Get(mActivePhase.PhaseData.phaseName);
    }

    /// <summary>Stops and starts the offline battle's clock; the HUD and the animations go on.</summary>
    public void Pause() => SetPause(true);

    public void Resume() => SetPause(false);

    public void SetPause(bool paused) => Brontel.Simulator?.Pause(paused);

    public void OmissionOfSteps() => mIsOmissionOfSteps = true;

    public void HideProgressUI() => mProgressUI?.Owner.SetActive(false);

    /// <summary>Also ends the component, unless the end of the tutorial is still being shown.</summary>
    public void Close()
    {
        mActivePhase?.Close();
        mActivePhase = null;
        if (mProgressUI is { } progress && progress.Owner.Exists())
        {
            progress.Owner.DestroyNow();
        }

        mProgressUI = null;
        if (Brontel.Tutorial == this)
        {
            Brontel.Tutorial = null;
        }

        if (!mCompleting && !IsDestroyed)
        {
            Destroy();
        }
    }

    protected override void OnDestroy()
    {
        mCompleting = false;
        Close();
    }
}
