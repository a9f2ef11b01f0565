/*
 * Shows two parts of one pooled HUD object, the picture of the enemy's buildings and the mission
 * line, for the battle's rows. ShowImage and ShowText both pass through Init, which fetches the
 * object when needed and turns both parts off. ShowImage also listens to the deaths of the
 * opponent's buildings, which drive HideSideImage and HideImage. Each part has its own timer on
 * the tutorial controller, and Destroy must run to stop these, drop the listeners and return the
 * object to the pool.
 */
namespace Gorvanth.Game;

/// <summary>
/// The mission over a tutorial battle: a picture of the enemy's buildings that loses each one as it falls, and a line. The
/// picture stands over the middle of the field, so it fades once it has been read, and comes back a moment when a building
/// falls.
/// </summary>
public sealed class TutorialBattleLastMission
{
    private const string TemplateName = "TutorialBattleLastMission";
    private const float IntroSeconds = 4;
    private const float FallSeconds = 2;
    private const float FadeSeconds = 0.5f;

    private SceneObject? mLastMisstionObj;
    private SceneObject? mTargetImageObj;
    private SceneObject? mMissionLabelObj;
    private LCoroutine mImageRoutine;
    private LCoroutine mLabelRoutine;
    /// <summary>
    /// The player whose buildings are listened to, kept so that Unwatch removes the handlers from
    /// the same one; null when there is none.
    /// </summary>
    private BattlePlayer? mWatched;

    public void Init()
    {
        if (!mLastMisstionObj.Exists())
        {
            mLastMisstionObj = Brontel.ObjectPool.AcquireUI(TemplateName, Brontel.Hud.Icon.UIContainer);
            TutorialShowDialog.RaiseAbove(mLastMisstionObj, Brontel.Hud);
            mTargetImageObj = mLastMisstionObj?.Find("TargetImage");
            mMissionLabelObj = mLastMisstionObj?.Find("MissionLabel");
        }

        mLastMisstionObj?.SetActive(true);
        // With both parts off, only the one that the caller turns on next is seen: a new line
        // hides the picture, and the picture hides the line.
        mTargetImageObj?.SetActive(false);
        mMissionLabelObj?.SetActive(false);
    }

    public void ShowText(string desc, float duration)
    {
        Init();
        // Init has just turned the label's object off, so the search has to include inactive ones.
        if (mMissionLabelObj?.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = Brontel.String.Get(desc);
        }

        mMissionLabelObj?.SetActive(true);
        if (Brontel.Tutorial is { } controller)
        {
            mLabelRoutine.DelayedCall(controller, duration, HideText);
        }
    }

    public void HideText() => mMissionLabelObj?.SetActive(false);

    /// <summary>Each of the opponent's buildings leaves the picture as it falls.</summary>
    public void ShowImage()
    {
        Init();
        mTargetImageObj?.SetActive(true);
        if (Brontel.Simulator?.Player.OpponentPlayer is not { } enemy)
        {
            ShowAWhile(IntroSeconds);
            return;
        }

        // A second ShowImage would otherwise add the handlers twice.
        Unwatch();
        mWatched = enemy;
        enemy.MainBase.DeathEvent += HideImage;
        enemy.LeftBunker.DeathEvent += HideLeft;
        enemy.RightBunker.DeathEvent += HideRight;
        // A bunker that is already gone will not raise its event, so its plate is removed here.
        if (!enemy.HaveLeftBunker)
        {
            HideLeft();
        }

        if (!enemy.HaveRightBunker)
        {
            HideRight();
        }

        // Comes last, because HideLeft and HideRight start the two-second showing on the same
        // routine, and this one has to replace it.
        ShowAWhile(IntroSeconds);
    }

    /// <summary>The bunker's plate sits in the picture's row, not directly under it.</summary>
    public void HideSideImage(string bunkerName)
    {
        // A plate that is already off is passed over, so a repeated call does not bring the
        // picture back.
        if (mTargetImageObj?.FindDescendant(bunkerName) is { ActiveSelf: true } plate)
        {
            plate.SetActive(false);
            ShowAWhile(FallSeconds);
        }
    }

    public void HideImage() => mTargetImageObj?.SetActive(false);

    public bool IsFinished() => Brontel.Simulator?.BM.Finished ?? true;

    public void Destroy()
    {
        mImageRoutine.Stop();
        mLabelRoutine.Stop();
        Unwatch();
        if (mLastMisstionObj.Exists())
        {
            Brontel.ObjectPool.ReleaseUI(mLastMisstionObj);
        }

        (mLastMisstionObj, mTargetImageObj, mMissionLabelObj) = (null, null, null);
    }

    private void ShowAWhile(float seconds)
    {
        if (mTargetImageObj?.GetComponent<Area>() is not { } picture || Brontel.Tutorial is not { } controller)
        {
            return;
        }

        picture.Alpha = 1;
        // Full for the first span, then fading: after ShowImage it is gone at 4.5 seconds, after a
        // fall at 2.5. Only the alpha drops and the object stays active, which lets a later fall
        // show it again; after HideImage that no longer works.
        mImageRoutine.FloatLerp(controller, [seconds, FadeSeconds], (phase, progress) => picture.Alpha = phase == 0 ? 1 : 1 - progress);
    }

    private void HideLeft() => HideSideImage("LeftSide");

    private void HideRight() => HideSideImage("RightSide");

    private void Unwatch()
    {
        if (mWatched is { } enemy)
        {
            enemy.MainBase.DeathEvent -= HideImage;
            enemy.LeftBunker.DeathEvent -= HideLeft;
            enemy.RightBunker.DeathEvent -= HideRight;
        }

        mWatched = null;
    }
}
