/*
 * Registers one Handler for each kind of gain, joining a tagged lobby object to the setter and
 * sounds of its counter. Play turns a gain into a PlayInst, links it into the handler's run and
 * starts it; the flight clears the run when its last member lands. Handlers are built once, in the
 * constructor, so the lobby's tagged objects must exist by then. Whether a handler has a LastInst
 * is what tells LobbyMotion that something is still playing.
 */
namespace Gorvanth.Game;

/// <summary>Plays the flights of each kind of gain, and drives the counter that they land on.</summary>
public sealed partial class PointMotion
{
    private const float DelayPerFlight = 0.5f;
    private const int FewestScaledIcons = 16;
    private const int MostIcons = 40;

    private static readonly Vector3 DefaultStart = new(0, -200, 0);

    /// <summary>How fast the number of icons grows with a large amount.</summary>
    private static readonly Dictionary<Type, int> IconGrowth = new()
    {
        [Type.Gold] = 15,
        [Type.Exp] = 30,
        [Type.Gem] = 7,
        [Type.Card] = 40,
    };

    private readonly LobbyMotion mLobbyMotion;
    private readonly Dictionary<Type, Handler> mHandlers = [];
    private readonly Vector3 mDefaultStartPos;

    public PointMotion(LobbyMotion lobbyMotion)
    {
        mLobbyMotion = lobbyMotion;
        var lobby = lobbyMotion.Lobby;
        mDefaultStartPos = lobby.Manager.RootTm.TransformPoint(DefaultStart);

        Action<int> none = LobbyUI.DontNeedSetter;
        // Asked for once, so without a Battle tab at this moment the medals keep the setter that
        // does nothing.
        var medals = lobby.GetTab<BattleUI>()?.GetMedalBoxValueSetter() ?? none;
        AddHandler(Type.Gold, "NavGoldIcon", lobby.SetGoldValue, false, "appearGold", "getGold", "AnchorGoldText");
        AddHandler(Type.Exp, "NavExpIcon", lobby.SetFactionLevelValue, false, "appearExp", "getExp", "AnchorExpText");
        AddHandler(Type.Gem, "NavGemIcon", lobby.SetGemValue, false, "appearGem", "getGem", "AnchorGemText");
        AddHandler(Type.Medal, "MedalPanelIcon", medals, true, "appearMedal", "getMedal");
        AddHandler(Type.Card, "Menu_Troops", none, false, "appearCard", "getCard");
        // The last argument makes this the one kind without icons: its landings are imitated.
        AddHandler(Type.SkillPoint, "Skill_Score", lobby.SetSkillScoreValue, true, null, "rankPointUp", "AnchorSkillScoreText", true);
        AddHandler(Type.ChallengeRewardBox, "Menu_HQ", none, false, "appearCard", "getCard");
        AddHandler(Type.ChallengeMedal, "Menu_HQ", none, false, "appearMedal", "getMedal");
    }

    /// <summary>A type's name is also its default icon template and the look of its "+N" text.</summary>
    public enum Type
    {
        Gold,
        Exp,
        Gem,
        Medal,
        Card,
        SkillPoint,
        ChallengeRewardBox,
        ChallengeMedal,
    }

    public bool HavePlayingMotions => CountPlayingMotions() > 0;

    public static int GetPointParticleCount(Type pointType, int amount)
    {
        // Small amounts and medals get one icon for each unit. Above that the number grows with
        // the square root: 1000 gold gives 15 + 15 = 30 icons, and 10000 gives 47 + 15 = 62, cut
        // to 40. Kinds with no growth entry get a single icon from 16 upwards.
        if (amount < FewestScaledIcons || pointType == Type.Medal)
        {
            return amount;
        }
        return IconGrowth.TryGetValue(pointType, out int growth)
            ? Math.Clamp((int)(growth * MathF.Sqrt(amount / 1000f)) + FewestScaledIcons - 1, FewestScaledIcons, MostIcons)
            : 1;
    }

    /// <summary>
    /// Counts busy kinds, not flights: three gold flights in a row count as one. A flight that is
    /// still waiting for its delay counts too.
    /// </summary>
    public int CountPlayingMotions() => mHandlers.Values.Count(handler => handler.HavePlayingInst);

    /// <summary>The pivot is the counter's value after the gain.</summary>
    public void Play(
        Type pointType, int pivotValue, int amount, Vector3? startPos = null, string? assetName = null, bool noDelay = false)
    {
        // Zero and negative amounts fly nothing, so a loss of skill score plays no motion here.
        if (amount < 1 || !mHandlers.TryGetValue(pointType, out var handler))
        {
            return;
        }
        // Counted before this flight is linked in, or it would delay itself. With gold already
        // playing, medals start 0.5 seconds later.
        float delay = noDelay ? 0 : DelayPerFlight * CountPlayingMotions();
        // The flight starts from the value before the gain: a pivot of 500 and an amount of 80
        // give 420.
        var flight = new PlayInst(mLobbyMotion, handler, pivotValue - amount, amount);
        // Each new flight becomes the last, but the first stays until the run ends. Both must be
        // set before flight.Play, which asks whether it is the first.
        handler.LastInst = flight;
        handler.FirstInst ??= flight;
        flight.Play(delay, startPos ?? mDefaultStartPos, assetName ?? pointType.ToString());
    }

    private void AddHandler(
        Type type, string tickerDazuTag, Action<int> valueSetter, bool isDiscreteValue, string? appearSound, string? arriveSound,
        string? goodsTag = null, bool noParticle = false)
    {
        var scope = mLobbyMotion.Lobby.Datayard;
        var counter = scope.FindDazuTag(tickerDazuTag);
        // The kind is left out of mHandlers, so Play ignores its gains and the other kinds still
        // work.
        if (counter is null)
        {
            Log.Error($"The lobby has no object tagged \"{tickerDazuTag}\".");
            return;
        }
        mHandlers[type] = new Handler(type, counter.GetOrAddComponent<LTickScaler>(), valueSetter)
        {
            AnchorGoods = goodsTag is null ? null : scope.FindDazuTag(goodsTag),
            IsDiscreteValue = isDiscreteValue,
            AppearSound = appearSound,
            ArriveSound = arriveSound,
            NoParticle = noParticle,
        };
    }

    /// <summary>One counter, and the run of flights that are on their way to it.</summary>
    private sealed record Handler(Type Type, LTickScaler Ticker, Action<int> ValueSetter)
    {
        /// <summary>
        /// Shared by the whole run, so the last flight can stop a count-up that an earlier one
        /// began.
        /// </summary>
        public LCoroutine Routine;

        public SceneObject? AnchorGoods { get; init; }

        /// <summary>The counter steps by one at each landing instead of counting up smoothly.</summary>
        public bool IsDiscreteValue { get; init; }

        public string? AppearSound { get; init; }

        public string? ArriveSound { get; init; }

        /// <summary>No icons fly: the landings only tick the counter.</summary>
        public bool NoParticle { get; init; }

        public PlayInst? FirstInst { get; set; }

        public PlayInst? LastInst { get; set; }

        /// <summary>
        /// Set in Play and cleared when the last flight has landed, so it also covers gaps between
        /// the flights of a run.
        /// </summary>
        public bool HavePlayingInst => LastInst != null;
    }
}
