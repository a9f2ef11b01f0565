namespace Gorvanth.Game;

/// <summary>Shows what the player gained as icons that fly to their counters, and holds one follow-up until all have landed.</summary>
public sealed partial class LobbyMotion : Component
{
    private const int FrontDepth = 850;
    private const float FrontOffset = -0.5f;

    /// <summary>So long that no flight ever shows the waiting message.</summary>
    private const float BlockMessageDelay = 100;

    private Action? mQueuedMotion;

    // The next three are set by Init, before the lobby hands this component out.
    public LobbyUI Lobby { get; private set; } = null!;

    public SceneObject Container { get; private set; } = null!;

    public PointMotion PointMotion { get; private set; } = null!;

    public bool HaveQueuedMotion => mQueuedMotion != null;

    public void Init(LobbyUI lobby)
    {
        Lobby = lobby;
        Container = new SceneObject("LobbyFront", lobby.Manager.RootTm) { Layer = Layers.UI };
        Container.SetLocalZ(FrontOffset);
        Container.AddComponent(new Panel { Depth = FrontDepth });
        PointMotion = new PointMotion(this);
    }

    // The account is installed before its motions play, so each pivot is the new total.
    public void PlayGoldMotion(int gold, Vector3? startPos = null, bool noDelay = false) =>
        PointMotion.Play(PointMotion.Type.Gold, Brontel.Account.TotalGold, gold, startPos, null, noDelay);

    public void PlayExpMotion(int exp, Vector3? startPos = null, bool noDelay = false) =>
        PointMotion.Play(PointMotion.Type.Exp, Lobby.CurrentFactData?.FactionLevel.CurrentExp ?? 0, exp, startPos, null, noDelay);

    public void PlayGemMotion(int gem, Vector3? startPos = null, bool noDelay = false) =>
        PointMotion.Play(PointMotion.Type.Gem, Brontel.Account.TotalGem, gem, startPos, null, noDelay);

    public void PlayMedalMotion(int medal, Vector3? startPos = null) =>
        PointMotion.Play(PointMotion.Type.Medal, Lobby.CurrentFactData?.MedalBoxInfo.CollectedMedal ?? 0, medal, startPos);

    public void PlayCardMotion(CardRarity cardRarity, int card, Vector3? startPos = null) =>
        PointMotion.Play(PointMotion.Type.Card, 0, card, startPos, $"Card_{cardRarity}");

    public void PlaySkillScore(int matchPoint) =>
        PointMotion.Play(PointMotion.Type.SkillPoint, Lobby.CurrentFactData?.SkillScore ?? 0, matchPoint, noDelay: true);

    public void PlayChallengeRewardBoxMotion(string boxRarity, int box, Vector3? startPos = null) =>
        PointMotion.Play(PointMotion.Type.ChallengeRewardBox, 0, box, startPos, $"ChallengeBox_{boxRarity}");

    public void PlayChallengeMedalMotion(int medal, Vector3? startPos = null) =>
        PointMotion.Play(PointMotion.Type.ChallengeMedal, 0, medal, startPos, nameof(PointMotion.Type.Medal));

    public void PlayBattleResult(BattleResult result)
    {
        PlayGoldMotion(result.Gold);
        PlayMedalMotion(result.Medal);
        PlaySkillScore(result.MatchPoint);
        QueueArenaChange();
    }

    public void PlayChallengeModeResult(BattleResult result)
    {
        PlayGoldMotion(result.Gold);
        PlayChallengeMedalMotion(result.Medal);
        if (!string.IsNullOrEmpty(result.BoxGrade))
        {
            PlayChallengeRewardBoxMotion(result.BoxGrade, 1);
        }
    }

    public void QueueArenaChange()
    {
        if (Lobby is { ArenaChanged: true, CurrentFactData: { } current })
        {
            var previous = (Lobby.PrevFactData ?? current).ArenaNum;
            EnqueueMotion(() =>
                Lobby.Manager.AddLayer<ArenaInfoUI>("Arena_Info").Init(Lobby.Datayard, current.Faction, current.ArenaNum, previous));
        }
    }

    public void QueueFactionLevelUp(bool forceShow = false)
    {
        if (Lobby.FactionLevelChanged || forceShow)
        {
            EnqueueMotion(ShowFactionLevelUp);
        }
    }

    public void QueueBoxTakeResult(RewardBoxTakeResult? takeResult)
    {
        if (takeResult != null)
        {
            EnqueueMotion(() => RewardBoxEnvironment.Show(takeResult, null));
        }
    }

    /// <summary>There is one place to wait in: a second motion is dropped.</summary>
    public void EnqueueMotion(Action? motion)
    {
        if (motion is null || HaveQueuedMotion)
        {
            return;
        }
        if (!PointMotion.HavePlayingMotions)
        {
            motion();
            return;
        }
        LobbyFunc.BlockUI(BlockMessageDelay);
        mQueuedMotion = motion;
    }

    public void OnPointMotionCompleted()
    {
        if (!PointMotion.HavePlayingMotions)
        {
            ExecuteQueuedMotion();
        }
    }

    public void ExecuteQueuedMotion()
    {
        if (mQueuedMotion is { } motion)
        {
            LobbyFunc.UnblockUI();
            mQueuedMotion = null;
            motion();
        }
    }

    private void ShowFactionLevelUp()
    {
        if (Lobby.Manager.GetLayer<Upgrade_FactionUI>() is null)
        {
            // The screen fills the window from its heading, which says the same as the notice, to its Continue button; so the
            // notice waits until the player leaves the screen, and lies over nothing of it.
            Lobby.Manager.AddLayer<Upgrade_FactionUI>().Init(
                Lobby.Datayard, () => LobbyUtil.ShowNotify(() => Brontel.String.SystemText("FactionLevelUp")));
        }
    }
}
