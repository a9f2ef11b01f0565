/*
 * Plays the first half of an opening as coroutines. ShowBoxMotion builds the box's model, then
 * plays its drop and its opening, each with an effect timed to the clip. ShowGoldGemMotion shows
 * the gold and then the gems on one screen, with the box shaking before the second. Both read
 * mRewardBoxTakeResult and share mRewardBoxAni, which ShowBoxMotion has to set before the shake
 * has a box to move.
 */
using System.Collections;

namespace Gorvanth.Game;

// The box's drop and opening, and its gold and gems.
public sealed partial class RewardBoxEnvironment
{
    private const string ShakeClip = "RewardBox_ReOpen";

    private ClipPlayer? mRewardBoxAni;

    private IEnumerator ShowBoxMotion()
    {
        // If the anchor, the box or its grade is missing, the motion ends here without a model.
        if (mDatayard.FindDazuTag("RewardBoxAnchor") is not { } anchor
            || Brontel.GameData.RewardBoxList.Find(mRewardBoxTakeResult.Key) is not { } box
            || Brontel.GameData.BoxGradeData.Find(box.grade) is not { } grade)
        {
            yield break;
        }

        string asset = RewardBoxUI.GetAssetName(grade, box);
        mRewardBoxAni = RewardBoxUI.CreateModel(asset, anchor)?.GetComponent<ClipPlayer>();
        if (mRewardBoxAni is null)
        {
            yield break;
        }

        // Linked to the scene's scope, so that the model can use the values set there.
        DazuDatayard.Link(mRewardBoxAni.Owner, mDatayard);
        mDatayard["BoxName"] = RewardTexts.BoxName(box);
        LobbyUtil.PlayUISound($"boxOpen #{grade.grade}");
        // Yielding each clip in turn keeps the opening from starting before the drop has ended.
        // Only the drop shakes the camera.
        yield return ShowBoxAniWithFx("RewardBox_Drop", "FX_DropDust", ShakeCamera);
        yield return ShowBoxAniWithFx($"RewardBox_{asset}_Open", "FX_Light", null);
    }

    /// <summary>A skipped clip still leaves its effect, but not the action that goes with it.</summary>
    private IEnumerator ShowBoxAniWithFx(string clip, string effect, Action? onEffect)
    {
        var anchor = mDatayard.FindDazuTag("RewardBoxFxAnchor");
        // The callback runs repeatedly during the clip; this flag lets the effect start once, on
        // the first call past its event time.
        bool shown = false;
        PlayAni(mRewardBoxAni, clip);
        yield return AniLoop(mRewardBoxAni, clip, elapsed =>
        {
            if (!shown && elapsed > RewardFxSet.GetEventTime(effect))
            {
                shown = true;
                mFxObjs.Add(effect, anchor);
                onEffect?.Invoke();
            }
        });
        if (!shown)
        {
            mFxObjs.Add(effect, anchor);
        }
    }

    private void ShakeCamera()
    {
        // Needs both the tagged camera and a row for this kind of shake; otherwise the drop goes
        // on without one.
        if (mDatayard.FindDazuTag<Camera>("BgCameraAnchor") is { } camera
            && Brontel.GameData.CameraShakeData.TryGetValue(CameraShakeType.rewardBoxDrop, out var shake))
        {
            camera.Owner.GetOrAddComponent<CameraShaker>().Shake(camera, 0, shake.power, shake.duration, shake.vibrato, 0);
        }
    }

    private void PlayBoxShakeAni() => PlayAni(mRewardBoxAni, ShakeClip);

    private void EndBoxShakeAni() => SkipAni(mRewardBoxAni, ShakeClip);

    private IEnumerator ShowGoldGemMotion()
    {
        var box = mRewardBoxTakeResult;
        var screen = Brontel.UIManager.AddLayer<RewardBox_Gold_GemUI>();
        yield return RefreshGoldGem(screen, isGold: true, box.Gold, box.TotalOverGold);
        // With cards to come this part runs even for 0 gems: the box still shakes, but no gem
        // screen is shown.
        if (HaveCards || box.Gem > 0)
        {
            PlayBoxShakeAni();
            yield return RefreshGoldGem(screen, isGold: false, box.Gem, overGold: 0);
        }

        // Cards follow on their own, so the screen goes at once; without them it is the last one
        // and needs a button to leave.
        if (HaveCards)
        {
            screen.Close(immediate: true);
        }
        else
        {
            screen.ShowCloseBtn();
        }
    }

    private IEnumerator RefreshGoldGem(RewardBox_Gold_GemUI screen, bool isGold, int amount, int overGold)
    {
        if (amount > 0)
        {
            LobbyUtil.PlayUISound(isGold ? "boxAppearGold" : "boxAppearGem");
            screen.Init(mDatayard, IsSpecialBox, isGold, amount, overGold);
            // The screen receives the end of the shake as a callback and so decides when the box
            // comes to rest.
            yield return screen.Refresh(EndBoxShakeAni);
        }
        // Reset even when the amount is 0, so that a skip made in one part does not carry over
        // into the next.
        ResetSkip();
    }
}
