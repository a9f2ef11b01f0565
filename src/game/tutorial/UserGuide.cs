namespace Gorvanth.Game;

/// <summary>
/// Six one-time bubbles that point the player at a feature once it matters, until it is used; this device remembers for
/// good which were. The same component asks a winner, now and then, to review the game.
/// </summary>
public sealed partial class UserGuide : Component
{
    private const string TemplateName = "Widgets/UserGuide";

    /// <summary>How often a bubble looks whether something covers its feature.</summary>
    private const float CoverCheckSeconds = 0.1f;

    private readonly GuideTextLayout mLayout = new();
    private float mNextCoverCheck;
    private DazuDatayard? mCmdrChoiceDatayard;
    private DazuDatayard? mFactionChoiceDatayard;
    private DazuDatayard? mCmdrPassiveChoiceDatayard;
    private DazuDatayard? mBattleFieldUpDatayard;
    private DazuDatayard? mCorpsRequestDatayard;
    private DazuDatayard? mCmdrPresetOpenDatayard;

    /// <summary>The guides, in the order in which they are checked.</summary>
    public enum EUserGuideType
    {
        CmdrChoice,
        FactionChoice,
        CmdrPassiveChoice,
        BattleFieldUP,
        CorpsRequest,
        CmdrPresetOpen,
    }

    private static AccountFaction? Record => Brontel.Lobby.CurrentFactData;

    public static void Init()
    {
        Brontel.UserGuide ??= Brontel.Context.Owner.GetOrAddComponent<UserGuide>();
        Brontel.UserGuide.CheckGuide();
    }

    public void CheckGuide()
    {
        CheckCmdrChoice();
        CheckFactionChoice();
        CheckCmdrPassiveChoice();
        CheckBattleFieldUp();
        CheckCorpsRequest();
        CheckCmdrPresetOpen();
    }

    public void CheckCmdrChoice() => Check(
        ref mCmdrChoiceDatayard, LocalBitFlags.Complete_CmdrChoice, Record is { ArenaNum: > 0 }, EUserGuideType.CmdrChoice,
        "CmdrIcons", "Tutorial.ToolTip.CmdrChoice");

    public void CheckFactionChoice() => Check(
        ref mFactionChoiceDatayard, LocalBitFlags.Complete_FactionChoice, Record is { ArenaNum: > 0, BattleStat.BattleCount: > 2 },
        EUserGuideType.FactionChoice, "ChangeFaction", "Tutorial.ToolTip.FactionChoice");

    public void CheckCmdrPassiveChoice() => Check(
        ref mCmdrPassiveChoiceDatayard, LocalBitFlags.Complete_CmdrPassiveChoice,
        Record is { ArenaNum: > 0 } record && record.FactionLevel.Level > 1 && Brontel.Lobby.GetTab<DeckUI>()?.CmdrUI.Opened == true,
        EUserGuideType.CmdrPassiveChoice, "CmdrPassiveChoice", "Tutorial.ToolTip.CmdrPassiveUnlock");

    public void CheckBattleFieldUp() => Check(
        ref mBattleFieldUpDatayard, LocalBitFlags.Complete_BattleFieldUp, Record is { ArenaNum: > ArenaType.arena_1 },
        EUserGuideType.BattleFieldUP, "BattleFieldInfo", "Tutorial.ToolTip.BattleFieldInfo");

    public void CheckCorpsRequest() => Check(
        ref mCorpsRequestDatayard, LocalBitFlags.Complete_CorpsRequest, Brontel.CorpsData.HaveCorps,
        EUserGuideType.CorpsRequest, "CorpsRequest", "Tutorial.ToolTip.CorpsRequest");

    public void CheckCmdrPresetOpen() => Check(
        ref mCmdrPresetOpenDatayard, LocalBitFlags.Complete_CmdrPresetOpen, Record != null && BattleUtil.IsCmdrPresetOpened(Record),
        EUserGuideType.CmdrPresetOpen, "CmdrPresetOpen", "Tutorial.ToolTip.CmdrPresetOpen");

    public void CompleteCmdrChoice() => Complete(ref mCmdrChoiceDatayard, LocalBitFlags.Complete_CmdrChoice);

    public void CompleteFactionChoice() => Complete(ref mFactionChoiceDatayard, LocalBitFlags.Complete_FactionChoice);

    /// <summary>Counts only once the passive skills are open to the player.</summary>
    public void CompleteCmdrPassiveChoice()
    {
        if (Record is { ArenaNum: >= ArenaType.arena_1 } record && record.FactionLevel.Level >= 2)
        {
            Complete(ref mCmdrPassiveChoiceDatayard, LocalBitFlags.Complete_CmdrPassiveChoice);
        }
    }

    public void CompleteBattleFieldUp() => Complete(ref mBattleFieldUpDatayard, LocalBitFlags.Complete_BattleFieldUp);

    public void CompleteCorpsRequest() => Complete(ref mCorpsRequestDatayard, LocalBitFlags.Complete_CorpsRequest);

    public void CompleteCmdrPresetOpen() => Complete(ref mCmdrPresetOpenDatayard, LocalBitFlags.Complete_CmdrPresetOpen);

    public void HideCmdrPassiveChoice() => Remove(ref mCmdrPassiveChoiceDatayard);

    /// <summary>Each bubble keeps to the screen as the screens lay out and move: its frame on its feature, its text beside it.</summary>
    protected override void LateUpdate()
    {
        // With no bubble open, or none whose feature is in sight, as in a battle, there is nothing to look at; once one
        // comes into sight it is looked at the same frame, not with what was kept off on a page of long ago.
        if (!AnyInSight)
        {
            mNextCoverCheck = 0;
            return;
        }

        WaitWhileCovered();
        if (mCmdrChoiceDatayard.Exists() && mCmdrChoiceDatayard.Owner is { ActiveInHierarchy: true } commanders)
        {
            GuideTextLayout.FrameOtherCommanders(commanders);
        }
        mLayout.Lay(Open);
    }

    public void HideBattleFieldUp() => Remove(ref mBattleFieldUpDatayard);

    /// <summary>
    /// A bubble shows only while its feature is in sight and nothing covers it: a popup or a screen opened over the lobby
    /// hides it whole until it closes. The feature stays due meanwhile. One look at what is drawn serves every bubble, and
    /// the layout gathers then what their texts keep off.
    /// </summary>
    private void WaitWhileCovered()
    {
        if (Time.UnscaledNow < mNextCoverCheck)
        {
            return;
        }
        mNextCoverCheck = Time.UnscaledNow + CoverCheckSeconds;
        DazuDatayard[] open = [.. Open];
        (DazuDatayard Scope, SceneObject Target)[] shown =
            [.. open.Where(InSight).Select(scope => (scope, scope.Owner.Parent!))];
        SceneObject[] bubbles = [.. open.Select(scope => scope.Owner)];
        var seen = GuideTextLayout.Seen(bubbles);
        (SceneObject?[] hits, SceneObject?[] inFront) =
            Touch.Look([.. shown.Select(bubble => Middle(bubble.Target))], [.. seen.Select(kept => (kept.Owner, kept.Area.Center))]);
        for (int i = 0; i < shown.Length; i++)
        {
            bool clear = !IsCovered(shown[i].Target, hits[i]);
            if (shown[i].Scope.Owner.ActiveSelf != clear)
            {
                shown[i].Scope.Owner.SetActive(clear);
            }
        }
        mLayout.Gather(bubbles, seen, inFront);
    }

    /// <summary>Where a press on the feature's middle lands on the screen.</summary>
    private static Vector2 Middle(SceneObject target)
    {
        Vector3 middle = target.GetComponent<Area>() is { WorldRect: { IsEmpty: false } box } ? box.Center.WithZ(0) : target.Position;
        return UiRoot.ToScreen(new Vector2(middle.X, middle.Y));
    }

    /// <summary>Whether a press on the feature's middle, reaching what it does, would reach another screen.</summary>
    private static bool IsCovered(SceneObject target, SceneObject? hit)
    {
        if (hit is null || hit.IsAtOrBelow(target) || target.IsAtOrBelow(hit))
        {
            return false;
        }

        // Only another screen covers it: its own one lays out what it shows around its features. The layer that blocks
        // input while a request runs draws nothing over the feature, and one that fades away is as good as gone.
        var covering = hit.GetComponentInParent<LUILayerBase>();
        return covering != target.GetComponentInParent<LUILayerBase>() && covering is not (LobbyFunc or { SmoothClosing: true });
    }

    /// <summary>Whether the bubble on the corps' request button is up, its text over the end of the chat.</summary>
    public bool IsCorpsRequestShown => mCorpsRequestDatayard.Exists();

    public void Hide()
    {
        Remove(ref mCmdrChoiceDatayard);
        Remove(ref mFactionChoiceDatayard);
        Remove(ref mCmdrPassiveChoiceDatayard);
        Remove(ref mBattleFieldUpDatayard);
        Remove(ref mCorpsRequestDatayard);
        Remove(ref mCmdrPresetOpenDatayard);
    }

    public void LocalizeDynamic()
    {
        foreach (var scope in OpenScopes)
        {
            if (scope.Exists() && scope["DescId"] is string id)
            {
                scope["Desc"] = Brontel.String.Get(id);
            }
        }
    }

    /// <summary>A bubble under the target, in front of the lobby, with the guide's text.</summary>
    public DazuDatayard? ShowUserGuideUI(EUserGuideType type, SceneObject target, string desc)
    {
        if (Assets.Instantiate(TemplateName, target) is not { } bubble)
        {
            return null;
        }

        if (bubble.GetComponent<Panel>() is { } panel)
        {
            Brontel.Lobby.RecalcMaxDepth();
            panel.Depth = Brontel.Lobby.MaxDepth + 1;

            // In front of the lobby, but still under a popup that was opened over it: it shows once that closes.
            Brontel.Lobby.Group?.RestackAbove(Brontel.Lobby);
        }

        var scope = DazuDatayard.Install(bubble, Brontel.Lobby.Datayard);
        scope["DescId"] = desc;
        scope["Desc"] = Brontel.String.Get(desc);
        scope["GuideType"] = type.ToString();
        scope["IsBottom"] = false;
        if (type == EUserGuideType.CmdrChoice)
        {
            var categories = BattleUtil.GetFactionCategories(Brontel.Lobby.CurrentFaction);
            for (int k = 1; k < categories.Length; k++)
            {
                scope[$"Cmdr_{k}"] = categories[k].category;
            }
        }
        else if (target.GetComponent<Sprite>() is { } sprite)
        {
            if (bubble.FindDazuTag("SelectBox")?.GetComponent<Area>() is { } frame)
            {
                frame.Size = sprite.Size;
            }

            scope["IsBottom"] = type == EUserGuideType.CorpsRequest;
        }
        else if (target.GetComponent<Area>() is { Size: { X: > 0, Y: > 0 } box })
        {
            // A group of buttons with no picture of its own is framed whole. The passive skills end their page: under
            // them a tall window has room to spare, where the text covers none of the active skills above.
            GuideTextLayout.FrameWhole(bubble, box);
            scope["IsBottom"] = type == EUserGuideType.CmdrPassiveChoice;
        }

        scope["AskedBottom"] = scope["IsBottom"];

        return scope;
    }

    private DazuDatayard?[] OpenScopes =>
    [
        mCmdrChoiceDatayard, mFactionChoiceDatayard, mCmdrPassiveChoiceDatayard, mBattleFieldUpDatayard, mCorpsRequestDatayard,
        mCmdrPresetOpenDatayard,
    ];

    /// <summary>Whether a bubble is open on a feature in sight; it asks for no allocation, for it is asked at every frame.</summary>
    private bool AnyInSight =>
        InSight(mCmdrChoiceDatayard) || InSight(mFactionChoiceDatayard) || InSight(mCmdrPassiveChoiceDatayard)
        || InSight(mBattleFieldUpDatayard) || InSight(mCorpsRequestDatayard) || InSight(mCmdrPresetOpenDatayard);

    private static bool InSight(DazuDatayard? scope) => scope.Exists() && scope.Owner.Parent is { ActiveInHierarchy: true };

    /// <summary>The bubbles open now, in the order of their guides.</summary>
    private IEnumerable<DazuDatayard> Open => OpenScopes.Where(scope => scope.Exists()).Select(scope => scope!);

    private void Check(ref DazuDatayard? open, LocalBitFlags flag, bool due, EUserGuideType type, string anchorTag, string desc)
    {
        if (flag.Get() || !due || FindAnchor(anchorTag) is not { } anchor)
        {
            return;
        }

        // A bubble left on a page that the player has left moves to the one in view.
        if (open.Exists())
        {
            if (open.Owner.Parent == anchor)
            {
                return;
            }

            Remove(ref open);
        }

        open = ShowUserGuideUI(type, anchor, desc);
    }

    /// <summary>Some anchors stand on several pages of the lobby: the page in view goes first.</summary>
    private static SceneObject? FindAnchor(string tag) =>
        (Brontel.Lobby.Exists() ? Brontel.Lobby.ActiveTabPage?.FindDazuTag(tag) : null) ?? Brontel.DazuRoot.FindDazuTag(tag);

    private static void Complete(ref DazuDatayard? open, LocalBitFlags flag)
    {
        if (flag.Get())
        {
            return;
        }

        flag.Set(true);
        Remove(ref open);
    }

    private static void Remove(ref DazuDatayard? open)
    {
        if (open.Exists())
        {
            open.Owner.DestroyNow();
        }

        open = null;
    }
}
