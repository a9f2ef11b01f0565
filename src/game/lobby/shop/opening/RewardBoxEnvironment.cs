using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// The scene in which a box is opened, in place of the lobby: the box drops, its gold, gems and cards come out, and a list ends it.
/// A first click ends the running motion, and a second moves on from what it has shown.
/// </summary>
public sealed partial class RewardBoxEnvironment
{
    private const float TickSeconds = 0.1f;

    private static RewardBoxEnvironment? mRewardBoxEnvironment;

    private readonly RewardBoxTakeResult mRewardBoxTakeResult;
    private readonly SceneObject mEnvironmentObj;
    private readonly DazuDatayard mDatayard;
    private readonly RewardFxSet mFxObjs = new();
    private List<LUILayerBase> mHiddenLayers = [];
    private LCoroutine mRoutine;

    static RewardBoxEnvironment() => Application.Resetting += () => mRewardBoxEnvironment = null;

    private RewardBoxEnvironment(RewardBoxTakeResult takeResult)
    {
        mRewardBoxTakeResult = takeResult;
        mEnvironmentObj = LUtil.Instantiate("UI/RewardBoxEnvironment") ?? new SceneObject(nameof(RewardBoxEnvironment));
        mEnvironmentObj.GetComponentsInChildren<Camera>().ForEach(camera => camera.LayerMask = 1 << mEnvironmentObj.Layer);
        mDatayard = DazuDatayard.Install(mEnvironmentObj, Brontel.DazuRoot);
    }

    public static bool IsShown => mRewardBoxEnvironment is not null;

    /// <summary>Ends every motion and count at once.</summary>
    public static bool Skip { get; private set; }

    /// <summary>Moves on from what waits to be looked at.</summary>
    public static bool NextStep { get; private set; }

    /// <summary>A draft or choice box reaches the account only once the player has settled it.</summary>
    private bool IsSpecialBox => mRewardBoxTakeResult.IsDraft || mRewardBoxTakeResult.IsChoice;

    private bool HaveCards => mRewardBoxTakeResult.Cards.Count > 0;

    /// <summary>Dropped while another box is shown. The action runs when no box is left to show.</summary>
    public static void Show(RewardBoxTakeResult takeResult, Action? onClear)
    {
        if (IsShown)
        {
            return;
        }

        RewardBoxQueue.OnClear = onClear;
        mRewardBoxEnvironment = new RewardBoxEnvironment(takeResult);
        mRewardBoxEnvironment.Init();
    }

    public static void Clear()
    {
        var scene = mRewardBoxEnvironment;
        mRewardBoxEnvironment = null;
        scene?.Destroy();
    }

    /// <summary>Null, which is no wait at all, while the player is skipping.</summary>
    public static Wait? Wait(float seconds) => Skip ? null : Engine.Wait.Seconds(seconds);

    /// <summary>Waits out a clip in ticks, from its start, and leaves it at its last frame. The caller plays it.</summary>
    public static IEnumerator AniLoop(ClipPlayer? player, string clip, Action<float>? frameEvent = null, Action? onFinished = null)
    {
        var state = player?[clip];
        state?.Time = 0;
        for (int tick = 0; tick * TickSeconds < state?.Length; tick++)
        {
            frameEvent?.Invoke(tick * TickSeconds);
            if (Wait(TickSeconds) is not { } wait)
            {
                break;
            }
            yield return wait;
        }
        SkipAni(player, clip);
        onFinished?.Invoke();
    }

    /// <summary>Shows a number on its way, frame by frame, with a pulse. It stops short when the player skips.</summary>
    public static IEnumerator CountUp(int from, int to, float duration, Func<float> frameSeconds, Tween? pulse, Action<int> show)
    {
        if (from >= to)
        {
            yield break;
        }

        pulse?.Restart();
        for (float elapsed = 0; elapsed < duration && !Skip;)
        {
            elapsed += frameSeconds();
            show(LMath.Round(LMath.Lerp(from, to, LMath.Saturate(elapsed / duration))));
            yield return null;
        }
        pulse?.Sample(0);
        pulse?.Enabled = false;
    }

    public static IEnumerator WaitForNextStep()
    {
        Skip = true;
        while (!NextStep)
        {
            yield return null;
        }
    }

    private static void OnSkipButton() => (Skip, NextStep) = (true, NextStep || Skip);

    private static void ResetSkip() => (Skip, NextStep) = (false, false);

    private static void PlayAni(ClipPlayer? player, string clip) => player?.Play(clip)?.Time = 0;

    // Posed at once, because the next clip may start in this very frame.
    private static void SkipAni(ClipPlayer? player, string clip)
    {
        player?[clip]?.NormalizedTime = 1;
        player?.Sample();
    }

    private static void ShowLobby(bool show)
    {
        if (Brontel.HasLobby && !Brontel.Lobby.IsBattleMode)
        {
            Brontel.Lobby.SetActive(show);
            Brontel.Lobby.GetTab<BattleUI>()?.ShowBackground(show);
        }
    }

    private void Init()
    {
        ShowLobby(false);

        // The scene is drawn behind the whole interface, so a popup that is still open would cover it.
        mHiddenLayers = [.. Brontel.UIManager.NormalLayers.Layers.Where(layer => layer.IsActive)];
        mHiddenLayers.ForEach(layer => layer.SetActive(false));
        mDatayard["Skip"] = (Action)OnSkipButton;
        DazuDatayard.Link(Brontel.UIManager.AddLayer<SkipUI>().Owner, mDatayard);
        ResetSkip();
        mRoutine.Start(mDatayard, ShowRewardDirection());
    }

    private IEnumerator ShowRewardDirection()
    {
        yield return ShowBoxMotion();
        bool haveGoods = mRewardBoxTakeResult.Gold > 0 || mRewardBoxTakeResult.Gem > 0;
        if (haveGoods)
        {
            yield return ShowGoldGemMotion();
        }

        if (HaveCards)
        {
            yield return ShowCardMotion();
            ShowResult();
        }
        else if (!haveGoods)
        {
            // An empty box has no button that would end it. The frame lets its caller install the account first.
            yield return null;
            RewardBoxQueue.CheckPendingRewardBox();
        }
    }

    private void Destroy()
    {
        mFxObjs.Release();

        // A relogin can come at any moment, with any of the screens still open.
        foreach (var screen in Brontel.UIManager.NormalLayers.Layers.OfType<OpeningLayer>().ToList())
        {
            screen.Close(immediate: true);
        }
        mRoutine.Stop();
        mEnvironmentObj.SetActive(false);
        mEnvironmentObj.Destroy();
        ShowLobby(true);
        mHiddenLayers.FindAll(Brontel.UIManager.IsValid).ForEach(layer => layer.SetActive(true));
    }
}
