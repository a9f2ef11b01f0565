/*
 * Gathers HUD helpers that share little state. Init collects the animated nodes and the names of
 * their intro and outro clips, which PlayHudAnim and ResetHudAnim then rely on. The placement mask
 * is a pooled object held in one field: HudControl asks for it on selection, and a limit of None
 * gives it back. The static helpers for the battle area, the swing and the medals work on what
 * they are passed.
 */
namespace Gorvanth.Game;

/// <summary>The HUD's entrance and exit, the placement mask, the name tag of a touched unit, and medals.</summary>
public sealed class HudUtil : HudComponent
{
    private const string MedalTag = "Medal_Hud";
    private const float TooltipRange = 1.5f;
    private const UnitTypeBits EveryUnitType = (UnitTypeBits)31;

    /// <summary>When each medal of the clip "Medal_Result" lands.</summary>
    private static readonly float[] ResultMedalSeconds = [0.76f, 1.1f, 1.43f];

    private readonly List<ClipPlayer> mAnimNodes = [];
    private SceneObject? mDeployLimitMask;
    private string mIntroAnim = "";
    private string mOutroAnim = "";

    public override void Init() => InitAnim();

    public override void Finish() => ShowDeployLimitMask(DeployLimit.None);

    public void InitAnim()
    {
        mAnimNodes.AddRange(mHudObj.GetComponentsInChildren<DazuTag>(includeInactive: true)
            .Where(tag => tag.Name == "AnimNodes")
            .Select(tag => tag.Owner.RequireComponent<ClipPlayer>()));
        // The first node names the clips for the whole HUD: its first state is the intro and its
        // second the outro. With fewer than two states both names stay empty.
        if (mAnimNodes is [{ States: [var intro, var outro, ..] }, ..])
        {
            (mIntroAnim, mOutroAnim) = (intro.Name, outro.Name);
        }
    }

    public void PlayHudAnim(bool intro, Action? onFinished, bool skipToLast)
    {
        string clip = intro ? mIntroAnim : mOutroAnim;
        float length = 0;
        foreach (ClipPlayer node in mAnimNodes)
        {
            // A node that cannot play the clip ends the attempt, but onFinished still runs, so a
            // caller that waits for it is not left hanging.
            if (node.Play(clip) is not { } state)
            {
                onFinished?.Invoke();
                return;
            }

            // The last node in the list decides how long onFinished waits; with no nodes the wait
            // is 0.
            length = state.Length;
        }

        if (skipToLast)
        {
            // Puts the nodes at the end of the clip and calls back before returning, without a
            // delayed call.
            PoseNodes(clip, 1);
            onFinished?.Invoke();
        }
        else if (onFinished is not null)
        {
            mHud.Behaviour.DelayedCall(length, onFinished);
        }
    }

    public void ResetHudAnim() => PoseNodes(mIntroAnim, 0);

    public void ShowDeployLimitMask(DeployLimit limit)
    {
        // The old mask goes back to the pool first, whatever the new limit is, so one mask at most
        // is held.
        if (mDeployLimitMask is not null)
        {
            Brontel.ObjectPool.ReleaseObject(mDeployLimitMask);
            mDeployLimitMask = null;
        }

        if (limit != DeployLimit.None)
        {
            // AllyOnly wins over other flags that are set with it, so AllyOnly with Margin still
            // gives the half mask.
            string template = limit.HasFlag(DeployLimit.AllyOnly) ? "UI/FX/Misc/Placement_MaskHalf" : "UI/FX/Misc/Placement_Mask";
            mDeployLimitMask = Brontel.ObjectPool.AcquireObject(template, null);
            mDeployLimitMask?.LocalEulerAngles = new Vector3(-90, Brontel.SceneData.TopSideView ? 180 : 0, 0);
        }
    }

    /// <summary>Returns whether the touch is on a unit, even one that gets no tag.</summary>
    public bool ToggleUnitInfoTooltip()
    {
        var touch = (DVector2)HudCoord.ScreenToField(Touch.Position);
        // Looks for the nearest unit of either team within 1.5 field units of the touch.
        ActorComp? actor = mHud.Player.BM.Field.QueryNearestActor(
            BattleTeam.both, EveryUnitType, null, touch, 0, TooltipRange, QueryCondition.None);
        if (actor is not null)
        {
            ShowTooltipTag(actor);
        }

        return actor is not null;
    }

    public void ShowTooltipTag(ActorComp actor)
    {
        // A tag needs a unit that is not a base building and not the player's own, has a gauge to
        // hang it on, and has a card in the datasheet. Otherwise nothing is shown.
        if (actor is { IsBaseBuilding: false, RenderData: UnitInstance { IsMyUnit: false, PartyInst.GaugeUI: { } gauge } }
            && mHud.Player.BM.Datasheet.CardData.Find(actor.UnitData.id) is { } card)
        {
            Tooltip.ShowTagTooltip(gauge.GameObj, card.keyPoint, true, Brontel.String.UnitName(actor.UnitData.id));
        }
    }

    public static bool WithinBattleArea(Vector2 screenPos)
    {
        LVector2 pos = HudCoord.ScreenToField(screenPos);
        // A point exactly on the edge counts as outside.
        return Math.Abs(pos.X) < HudCoord.FieldHalfWidth && Math.Abs(pos.Y) < HudCoord.FieldHalfLength;
    }

    /// <summary>Rocks a card or skill for as long as its points are full.</summary>
    public static void SwingWhileFull(TweenRotation? tween, bool isFull)
    {
        // Leaves a tween alone that is already in the wanted state, so repeated calls do not keep
        // restarting the swing.
        if (tween is null || tween.Enabled == isFull)
        {
            return;
        }

        if (isFull)
        {
            tween.Restart();
        }
        else
        {
            tween.Enabled = false;
            // Stopping leaves the item at whatever angle it had reached, so it is set upright
            // again.
            tween.Owner.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>In a battle only the newest medal drops in; on the result screen they come one after another.</summary>
    public static SceneObject ShowMedalAni(int score, SceneObject parent, bool isResult)
    {
        // Removes the medals of an earlier call at once, so two sets do not overlap under one
        // parent.
        parent.FindDazuTag(MedalTag)?.DestroyNow();
        SceneObject medals = HudParts.Make("UI/Icon/Medal_Hud", parent);
        for (int number = 1; number <= medals.Children.Count; number++)
        {
            SceneObject medal = medals.Children[number - 1];
            medal.SetActive(score >= number);
            if (!isResult && score >= number)
            {
                // With a score of 2, medal 1 is put at the end of its clip, medal 2 plays from the
                // start and medal 3 stays hidden.
                medal.RequireComponent<ClipPlayer>().Play($"Medal_GetBattle0{number}")?.NormalizedTime = number < score ? 1 : 0;
            }
        }

        if (isResult)
        {
            medals.RequireComponent<ClipPlayer>().Play("Medal_Result");
            LEmptyBehaviour timer = medals.AddComponent<LEmptyBehaviour>();
            // One sound for each medal won: a score of 2 plays them at 0.76 and 1.1 seconds, and a
            // score of 0 plays none.
            foreach (float seconds in ResultMedalSeconds.Take(score))
            {
                timer.DelayedCall(seconds, () => LobbyUtil.PlayUISound("battleResultMedal"));
            }
        }

        return medals;
    }

    private void PoseNodes(string clip, float normalizedTime)
    {
        foreach (ClipPlayer node in mAnimNodes)
        {
            // Stopped first, since a clip still playing would carry the node away from the pose.
            node.Stop();
            node.Pose(clip, normalizedTime);
        }
    }
}
