namespace Gorvanth.Game;

/// <summary>
/// Six one-time bubbles that point the player at a feature once it matters, until it is used; this device remembers for
/// good which were. The same component asks a winner, now and then, to review the game.
/// </summary>
public sealed partial class UserGuide : Component
{
    private const string TemplateName = "Widgets/UserGuide";
    private const float FramePadding = 12;
    private const float RoomAround = 200;
    private const float HalfBubbleWidth = 160;
    private const float ScreenMargin = 16;
    private const float TextShift = 86;
    private const float TextHeight = 64;
    private const float StackGap = 8;
    private const int MaxPushes = 3;
    private const float MaxReach = 240;
    private const string TextSizeKey = "TextSize";

    // The pointer is an arrow a little way out of the text's edge: its length from foot to tip, half its foot, and how far
    // it may turn off straight out of its edge.
    private const float PointerLength = 20;
    private const float PointerHalfFoot = 16;
    private const float PointerGap = 3;
    private const float BubbleCorner = 10;
    private const float MaxPointerTilt = MathF.PI / 4;

    /// <summary>How far a text may stand from its feature's frame, above or below it, and still plainly be its own.</summary>
    private const float NearGap = 40;

    /// <summary>How often a bubble looks whether something covers its feature.</summary>
    private const float CoverCheckSeconds = 0.1f;

    private float mNextCoverCheck;

    // The page's texts are gathered again at each cover check, not each frame: a long page holds many widgets.
    private Rect[]? mPageTexts;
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

    /// <summary>
    /// Each bubble keeps to the screen as the screens lay out and move: its frame on the commander buttons, its text on the
    /// side that the guide asks for unless the screen's edge or its bars leave no room there, and never past the sides.
    /// </summary>
    protected override void LateUpdate()
    {
        WaitWhileCovered();
        if (mCmdrChoiceDatayard.Exists() && mCmdrChoiceDatayard.Owner is { ActiveInHierarchy: true } commanders)
        {
            FrameOtherCommanders(commanders);
        }

        var open = Frames;
        if (open.Length == 0)
        {
            return;
        }

        List<Rect> taken = [.. GuideClear.Areas, .. open];
        foreach (var scope in OpenScopes)
        {
            if (!scope.Exists() || !scope.Owner.ActiveInHierarchy)
            {
                continue;
            }

            // A bubble on a page that has slid away stays with its page; its text, which keeps to the screen, waits
            // hidden rather than hang at the edge of the page that took its place. So does a text that finds no place
            // clear, until one is: its frame still marks the feature.
            bool onScreen = UiRoot.SafeRect.Contains(new Vector2(scope.Owner.Position.X, scope.Owner.Position.Y));
            // A page lays itself out around the bubbles of its own features; a bubble on the bar that all pages share
            // meets pages that did not, and keeps off their texts.
            bool onPage = Brontel.Lobby.Exists() && Brontel.Lobby.ActiveTabPage is { } page && scope.Owner.IsAtOrBelow(page.Owner);
            Rect? place = !onScreen ? null : onPage ? KeepOnScreen(scope, taken) : KeepOnScreen(scope, [.. taken, .. mPageTexts ??= PageTexts()]);
            if (place is { } clear)
            {
                taken.Add(clear);
                PointAtFrame(scope.Owner, clear);
            }
            if (scope.Owner.Find("Bubble") is { } text && text.ActiveSelf != place.HasValue)
            {
                text.SetActive(place.HasValue);
            }
        }
    }

    public void HideBattleFieldUp() => Remove(ref mBattleFieldUpDatayard);

    /// <summary>
    /// A bubble shows only while its feature is in sight and nothing covers it: a popup or a screen opened over the lobby
    /// hides it whole until it closes. The feature stays due meanwhile.
    /// </summary>
    private void WaitWhileCovered()
    {
        if (Time.UnscaledNow < mNextCoverCheck)
        {
            return;
        }
        mNextCoverCheck = Time.UnscaledNow + CoverCheckSeconds;
        mPageTexts = null;
        foreach (var scope in OpenScopes)
        {
            if (scope.Exists() && scope.Owner.Parent is { ActiveInHierarchy: true } target)
            {
                bool clear = !IsCovered(target);
                if (scope.Owner.ActiveSelf != clear)
                {
                    scope.Owner.SetActive(clear);
                }
            }
        }
    }

    /// <summary>Whether a press on the feature's middle would reach another screen.</summary>
    private static bool IsCovered(SceneObject target)
    {
        Vector3 middle = target.GetComponent<Area>() is { WorldRect: { IsEmpty: false } box } ? box.Center.WithZ(0) : target.Position;
        if (Touch.HitTest(UiRoot.ToScreen(new Vector2(middle.X, middle.Y))) is not { } hit
            || hit.IsAtOrBelow(target) || target.IsAtOrBelow(hit))
        {
            return false;
        }

        // Only another screen covers it: its own one lays out what it shows around its features. The layer that blocks
        // input while a request runs draws nothing over the feature, and one that fades away is as good as gone.
        var covering = hit.GetComponentInParent<LUILayerBase>();
        return covering != target.GetComponentInParent<LUILayerBase>() && covering is not (LobbyFunc or { SmoothClosing: true });
    }

    /// <summary>Where the texts and buttons of the page in view stand, but the bubbles' own.</summary>
    private Rect[] PageTexts()
    {
        if (!Brontel.Lobby.Exists() || Brontel.Lobby.ActiveTabPage is not { } page)
        {
            return [];
        }
        Rect screen = UiRoot.SafeRect;
        SceneObject[] bubbles = [.. OpenScopes.Where(scope => scope.Exists()).Select(scope => scope!.Owner)];
        return page.Owner.GetComponentsInChildren<Widget>()
            .Where(widget => widget.Owner.ActiveInHierarchy && !Array.Exists(bubbles, bubble => widget.Owner.IsAtOrBelow(bubble)))
            .Select(widget => widget switch
            {
                Button button => button.WorldRect,
                Label { PlainText.Length: > 0 } label => TextRect(label),
                _ => default,
            })
            .Select(rect => rect.Intersection(screen))
            .Where(rect => !rect.IsEmpty).ToArray();
    }

    /// <summary>The room that a label's text takes in its box, as it is aligned there.</summary>
    private static Rect TextRect(Label label)
    {
        Rect box = label.WorldRect;
        Vector3 scale = label.Owner.WorldScale;
        Vector2 size = Vector2.Min(label.TextSize * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y)), box.Size);
        float x = label.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.XMax - size.X,
            _ => box.Center.X - size.X / 2,
        };
        float y = label.VerticalAlign switch
        {
            VerticalAlign.Top => box.YMax - size.Y,
            VerticalAlign.Bottom => box.Y,
            _ => box.Center.Y - size.Y / 2,
        };
        return new Rect(x, y, size.X, size.Y);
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
        else if (target.GetComponent<Area>() is { Size: { X: > 0, Y: > 0 } box }
                 && bubble.FindDazuTag("SelectBox")?.GetComponent<Area>() is { } frame)
        {
            // A group of buttons with no picture of its own is framed whole.
            frame.Size = box + new Vector2(FramePadding);
        }

        scope["AskedBottom"] = scope["IsBottom"];

        return scope;
    }

    private DazuDatayard?[] OpenScopes =>
    [
        mCmdrChoiceDatayard, mFactionChoiceDatayard, mCmdrPassiveChoiceDatayard, mBattleFieldUpDatayard, mCorpsRequestDatayard,
        mCmdrPresetOpenDatayard,
    ];

    /// <summary>
    /// Places one bubble's text, clear of the texts already placed, of every bubble's frame and of what the screen keeps
    /// clear; gives where it went, or null when no place is clear. It tries, in turn: the side that the guide asks for as
    /// the room allows, moving further out past what it would cover and, failing that, towards either side of the
    /// screen; then beside its feature, in the row that the feature stands in, also past what it would cover there; then
    /// the other side; last, on either side, nearer the feature, short of what it would cover.
    /// </summary>
    private Rect? KeepOnScreen(DazuDatayard scope, List<Rect> taken)
    {
        var bubble = scope.Owner;
        Rect screen = UiRoot.SafeRect;
        Vector3 at = bubble.Position;
        Vector2 size = TextSize(bubble, scope);
        bool roomBelow = at.Y - RoomAround >= screen.Y;
        bool roomAbove = at.Y + RoomAround <= screen.YMax;
        bool bottom = scope["AskedBottom"] is true ? roomBelow : !roomAbove;

        var places = Over(at, size, bottom, screen, taken);
        places = places.Concat(Beside(bubble, size, taken));
        if (bottom ? roomAbove : roomBelow)
        {
            places = places.Concat(Over(at, size, !bottom, screen, taken));
        }
        places = places.Concat(Short(at, size, bottom, screen, taken));
        if (bottom ? roomAbove : roomBelow)
        {
            places = places.Concat(Short(at, size, !bottom, screen, taken));
        }
        if (places.FirstOrDefault(option => Fits(option.Place, screen, taken)) is not { Place.IsEmpty: false } chosen)
        {
            return null;
        }
        var (place, below) = chosen;

        if (scope["IsBottom"] is not bool shown || shown != below)
        {
            scope["IsBottom"] = below;
            scope.PropagateChanges();
        }

        PlaceText(bubble, place.Center.X, place.Center.Y - at.Y);
        return place;
    }

    /// <summary>The places above or below a feature: at its middle and at the screen's sides, each pushed past what it covers.</summary>
    private static IEnumerable<(Rect Place, bool Below)> Over(Vector3 at, Vector2 size, bool bottom, Rect screen, List<Rect> taken)
    {
        float sign = bottom ? -1 : 1;
        foreach (float x in Across(at, size, screen))
        {
            var place = Rect.FromCenter(new Vector2(x, at.Y + sign * TextShift), size);
            yield return (place, bottom);
            for (int push = 0; push < MaxPushes && taken.Find(place.Overlaps) is { IsEmpty: false } covered; push++)
            {
                float y = bottom ? covered.Y - StackGap - size.Y / 2 : covered.YMax + StackGap + size.Y / 2;
                if (Math.Abs(y - at.Y) > MaxReach)
                {
                    break;
                }
                place = Rect.FromCenter(new Vector2(x, y), size);
                yield return (place, bottom);
            }
        }
    }

    /// <summary>
    /// The places above or below a feature that stop short of what they would cover, between it and the feature: at its
    /// middle and at the screen's sides, each wholly on its side of the feature's middle.
    /// </summary>
    private static IEnumerable<(Rect Place, bool Below)> Short(Vector3 at, Vector2 size, bool bottom, Rect screen, List<Rect> taken)
    {
        foreach (float x in Across(at, size, screen))
        {
            var place = Rect.FromCenter(new Vector2(x, at.Y + (bottom ? -TextShift : TextShift)), size);
            for (int push = 0; push < MaxPushes && taken.Find(place.Overlaps) is { IsEmpty: false } covered; push++)
            {
                float y = bottom ? covered.YMax + StackGap + size.Y / 2 : covered.Y - StackGap - size.Y / 2;
                place = Rect.FromCenter(new Vector2(x, y), size);
                if (bottom ? place.YMax > at.Y : place.Y < at.Y)
                {
                    break;
                }
                yield return (place, bottom);
            }
        }
    }

    /// <summary>Where a text's middle may stand across the screen: over its feature as the sides allow, then at either side.</summary>
    private static IEnumerable<float> Across(Vector3 at, Vector2 size, Rect screen)
    {
        float half = size.X / 2;
        float[] across = [Math.Clamp(at.X, screen.X + ScreenMargin + half, screen.XMax - ScreenMargin - half),
            screen.X + ScreenMargin + half, screen.XMax - ScreenMargin - half];
        return across.Distinct();
    }

    /// <summary>The places level with a feature, left of it and right of it, each pushed further out past what it covers.</summary>
    private static IEnumerable<(Rect Place, bool Below)> Beside(SceneObject bubble, Vector2 size, List<Rect> taken)
    {
        Vector3 at = bubble.Position;
        float half = (bubble.FindDazuTag("SelectBox")?.GetComponent<Area>()?.WorldRect.Width ?? 0) / 2;
        float offset = half + StackGap + size.X / 2;
        foreach (float sign in (float[])[-1, 1])
        {
            var place = Rect.FromCenter(new Vector2(at.X + sign * offset, at.Y), size);
            yield return (place, false);
            for (int push = 0; push < MaxPushes && taken.Find(place.Overlaps) is { IsEmpty: false } covered; push++)
            {
                float x = sign < 0 ? covered.X - StackGap - size.X / 2 : covered.XMax + StackGap + size.X / 2;
                place = Rect.FromCenter(new Vector2(x, at.Y), size);
                yield return (place, false);
            }
        }
    }

    private static bool Fits(Rect place, Rect screen, List<Rect> taken) =>
        place.X >= screen.X + ScreenMargin - 0.5f && place.XMax <= screen.XMax - ScreenMargin + 0.5f && place.Y >= screen.Y
        && place.YMax <= screen.YMax && !taken.Exists(place.Overlaps);

    /// <summary>The size of a bubble's text as last laid out, also while it waits hidden; a common one until then.</summary>
    private static Vector2 TextSize(SceneObject bubble, DazuDatayard scope)
    {
        if (bubble.Find("Bubble") is { ActiveInHierarchy: true } text && text.GetComponentInChildren<Column>()?.WorldRect is { IsEmpty: false } laid)
        {
            scope[TextSizeKey] = laid.Size;
        }
        return scope[TextSizeKey] is Vector2 size ? size : new Vector2(2 * HalfBubbleWidth, TextHeight);
    }

    /// <summary>Where the frames of the bubbles shown now stand: no text covers the feature of another.</summary>
    private Rect[] Frames => [.. OpenScopes.Where(scope => scope.Exists() && scope.Owner.ActiveInHierarchy)
        .Select(scope => scope!.Owner.FindDazuTag("SelectBox")?.GetComponent<Area>()?.WorldRect ?? default)
        .Where(frame => !frame.IsEmpty)];

    /// <summary>
    /// A text that stands off to a side of its feature, or far from it, shows an arrow out of its edge that faces the
    /// feature's frame, slid along that edge towards it and turned to it: with nothing to lead to the frame, the player
    /// would take it for the word of whatever it stands next to. A text right over or under its frame needs none.
    /// </summary>
    private static void PointAtFrame(SceneObject bubble, Rect place)
    {
        if (bubble.Find("Bubble") is not { } text || text.FindDescendant("Pointer") is not { } pointer
            || bubble.FindDazuTag("SelectBox")?.GetComponent<Area>()?.WorldRect is not { IsEmpty: false } frame)
        {
            return;
        }

        Vector2 goal = frame.Center;
        float gap = Math.Max(frame.Y - place.YMax, place.Y - frame.YMax);
        bool near = goal.X >= place.X && goal.X <= place.XMax && gap <= NearGap;
        if (pointer.ActiveSelf == near)
        {
            pointer.SetActive(!near);
        }
        if (near)
        {
            return;
        }

        // The edge that faces the frame: the one that the frame lies furthest beyond.
        float beyondX = goal.X < place.X ? goal.X - place.X : goal.X > place.XMax ? goal.X - place.XMax : 0;
        float beyondY = goal.Y < place.Y ? goal.Y - place.Y : goal.Y > place.YMax ? goal.Y - place.YMax : 0;
        float inset = BubbleCorner + PointerHalfFoot;
        Vector2 normal;
        Vector2 foot;
        if (Math.Abs(beyondX) > Math.Abs(beyondY))
        {
            normal = new Vector2(Math.Sign(beyondX), 0);
            foot = new Vector2(beyondX < 0 ? place.X : place.XMax, ClampBetween(goal.Y, place.Y + inset, place.YMax - inset));
        }
        else
        {
            normal = new Vector2(0, beyondY < 0 ? -1 : 1);
            foot = new Vector2(ClampBetween(goal.X, place.X + inset, place.XMax - inset), beyondY < 0 ? place.Y : place.YMax);
        }

        // Turned towards the frame, as far as it still stands out of its edge; its foot keeps clear of the edge as the turn
        // brings one end of it nearer.
        float toward = MathF.Atan2(goal.Y - foot.Y, goal.X - foot.X);
        float straight = MathF.Atan2(normal.Y, normal.X);
        float tilt = Math.Clamp(MathF.IEEERemainder(toward - straight, 2 * MathF.PI), -MaxPointerTilt, MaxPointerTilt);
        float angle = straight + tilt;
        Vector2 along = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 tip = foot + normal * (PointerGap + PointerHalfFoot * MathF.Sin(Math.Abs(tilt))) + along * PointerLength;

        // The arrow is drawn pointing down; it bobs with its text.
        Vector3 local = text.InverseTransformPoint(tip.WithZ(0));
        pointer.LocalPosition = local with { Z = pointer.LocalPosition.Z };
        pointer.LocalEulerAngles = new Vector3(0, 0, angle * 180 / MathF.PI + 90);
    }

    private static float ClampBetween(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) / 2;

    /// <summary>Puts a bubble's text at a height over its feature, its middle at a place across the screen.</summary>
    private static void PlaceText(SceneObject bubble, float x, float height)
    {
        if (bubble.Find("Bubble") is { } text)
        {
            text.LocalPosition = new Vector3(bubble.InverseTransformPoint(bubble.Position with { X = x }).X, height, text.LocalPosition.Z);
        }
    }

    /// <summary>Spans the frame over every commander button but the first, which the player already has.</summary>
    private static void FrameOtherCommanders(SceneObject bubble)
    {
        if (bubble.Parent is not { } target || bubble.FindDazuTag("SelectBox") is not { } frame || frame.GetComponent<Area>() is not { } area)
        {
            return;
        }

        (Vector3 Min, Vector3 Max)? span = null;
        for (int k = 2; target.FindDescendant($"Branch{k}")?.GetComponent<Area>() is { } button; k++)
        {
            Rect world = button.WorldRect;
            Vector3 a = bubble.InverseTransformPoint(new Vector3(world.X, world.Y, 0));
            Vector3 b = bubble.InverseTransformPoint(new Vector3(world.X + world.Width, world.Y + world.Height, 0));
            (Vector3 min, Vector3 max) = (Vector3.Min(a, b), Vector3.Max(a, b));
            span = span is { } s ? (Vector3.Min(s.Min, min), Vector3.Max(s.Max, max)) : (min, max);
        }

        if (span is { } whole)
        {
            frame.LocalPosition = (whole.Min + whole.Max) / 2;
            area.Size = new Vector2(whole.Max.X - whole.Min.X, whole.Max.Y - whole.Min.Y) + new Vector2(FramePadding);
        }
    }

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
