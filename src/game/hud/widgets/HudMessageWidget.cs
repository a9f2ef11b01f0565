/*
 * Shows fading text lines: an announcement of one or two lines, a notice that rises, and a timed
 * network warning. The announcement and notice methods set the text and end in Play, which runs a
 * tween and a three-phase fade side by side. Each of the three kinds has its own routine field, so
 * a notice and an announcement can run together. Init and Finish stop the routines and hide
 * everything.
 */
namespace Gorvanth.Game;

/// <summary>Announcements in the middle of the screen, notices at the touch, and the network warning.</summary>
public sealed class HudMessageWidget : HudComponent
{
    private const float FadeInSeconds = 0.1f;
    private const float FadeOutSeconds = 0.3f;

    /// <summary>
    /// Play takes these routine fields by reference, so the routine it starts is the one that
    /// Finish, EndBanners and HideNotice stop later.
    /// </summary>
    private LCoroutine mSysMsgRoutine;
    private LCoroutine mNotiMsgRoutine;
    private LCoroutine mNetworkWarningRoutine;

    private static ShowUiData Settings => Brontel.GameData.ShowUiData;
    private SceneObject MsgObj => field ??= mHudObj.Tagged("Messages");
    private SceneObject SysMsg => MsgObj.RequireChild("System_Message");
    private Label Notice => MsgObj.RequireChild<Label>("NotifyMessage/Middle_Label");

    /// <summary>The opacity in each of three phases: coming, staying, going.</summary>
    public static float FadeAlpha(int phase, float progress) => phase switch
    {
        0 => progress,
        1 => 1,
        _ => 1 - progress,
    };

    public override void Init() => Finish();

    public override void Finish()
    {
        // The routines stop before the labels are hidden, because a fade still running would write
        // its own opacity over the zero. The notice's routine is stopped inside HideNotice.
        mSysMsgRoutine.Stop();
        mNetworkWarningRoutine.Stop();
        HideSystemMessage();
        HideNotice();
        MsgObj.FindChild("Network")?.SetActive(false);
    }

    /// <summary>Ends the announcement and the notice at once, with whatever was to follow the announcement.</summary>
    public void EndBanners()
    {
        mSysMsgRoutine.Stop();
        HideSystemMessage();
        HideNotice();
    }

    public void ShowSystemMessage(string text, Action? onFinish, bool isShowIcon, float duration)
    {
        SysMsg.ShowPart("Middle_Label/Icon_Mp", isShowIcon);
        Announce(duration, onFinish, Line("Middle_Label", text));
    }

    public void ShowSystemMessage(string top, string bottom, float duration) =>
        Announce(duration, onFinish: null, Line("Big_Label", top), Line("Small_Label", bottom));

    /// <summary>Rises from the height of a field position, or from the middle for (0, 0).</summary>
    public void ShowNotify(string text, LVector2 touchPos, float duration)
    {
        // A zero vector means that no place was given, so a real touch at exactly (0, 0) is also
        // treated as the middle.
        bool hasPlace = touchPos.LengthSq > 0;
        // Only the height of the converted position is used; the notice keeps to X = 0 wherever
        // the touch was.
        float height = hasPlace ? HudCoord.WorldToTransform(MapConvert.ToWorld(touchPos), MsgObj.RequireChild("NotifyMessage")).Y : 0;
        Notice.Text = text;
        TweenPosition rise = Notice.Owner.RequireComponent<TweenPosition>();
        (rise.From, rise.To) = (Vector3.UnitY * height, Vector3.UnitY * (height + Settings.showNoticeMsgOffsetPosY));
        // A duration of zero or less selects the configured one, here as in Announce.
        Play(ref mNotiMsgRoutine, rise, duration > 0 ? duration : Settings.showNoticeMsgDuration, onFinish: null, [Notice]);
    }

    public void HideNotice()
    {
        mNotiMsgRoutine.Stop();
        Notice.Alpha = 0;
    }

    public void ShowNetworkWarning(float duration)
    {
        // Without a Network child, or while the HUD is hidden, the call does nothing and the
        // warning is not made up for later.
        if (MsgObj.FindChild("Network") is { } warning && mHudObj.ActiveInHierarchy)
        {
            warning.SetActive(true);
            mNetworkWarningRoutine.DelayedCall(mHud.Behaviour, duration, () => warning.SetActive(false));
        }
    }

    private Label Line(string name, string text)
    {
        // The text is set while the arguments of Announce are evaluated, thus before it hides the
        // labels; the fade then brings up only the labels passed on.
        Label label = SysMsg.RequireChild<Label>(name);
        label.Text = text;
        return label;
    }

    private void HideSystemMessage()
    {
        foreach (string name in (ReadOnlySpan<string>)["Middle_Label", "Big_Label", "Small_Label"])
        {
            SysMsg.RequireChild<Label>(name).Alpha = 0;
        }
    }

    private void Announce(float duration, Action? onFinish, params Label[] labels)
    {
        // Hides all three labels first, since a two-line announcement may follow a one-line one
        // whose label is not in the new fade and would stay visible.
        HideSystemMessage();
        TweenScale shrink = SysMsg.RequireComponent<TweenScale>();
        (shrink.From, shrink.To) = (new Vector3(Settings.showSystemMsgScale), Vector3.One);
        Play(ref mSysMsgRoutine, shrink, duration > 0 ? duration : Settings.showSystemMsgDuration, onFinish, labels);
    }

    private void Play(ref LCoroutine routine, Tween motion, float duration, Action? onFinish, Label[] labels)
    {
        // The motion lasts as long as all three phases together: a duration of 2 gives 0.1 + 2 +
        // 0.3 = 2.4 seconds.
        motion.Duration = FadeInSeconds + duration + FadeOutSeconds;
        motion.Restart();
        // The three lengths correspond to the phases 0, 1 and 2 that FadeAlpha tells apart, so
        // their order must stay the same.
        routine.FloatLerp(
            MsgObj.GetOrAddComponent<LEmptyBehaviour>(),
            [FadeInSeconds, duration, FadeOutSeconds],
            (phase, progress) => Array.ForEach(labels, label => label.Alpha = FadeAlpha(phase, progress)),
            onFinish);
    }
}
