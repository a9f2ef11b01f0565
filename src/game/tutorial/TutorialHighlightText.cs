using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// Points at one tagged button of the top screen in a lobby phase and waits for its press, and, for an action that the server
/// carries out, for its success. While it shows, a dimming sheet swallows every touch but those on the button, and the back
/// key and the swipe between tabs are off.
/// </summary>
public sealed class TutorialHighlightText
{
    private const string TemplateName = "Widgets/TutorialHighlightText";
    private const string UnblockTag = "TutorialUnblock";
    private const float BlockSeconds = 0.2f;
    private const float TooltipLift = 100;
    private const int DepthLift = 10;
    private const float PopupDim = 0.45f;

    private SceneObject? mHighlightObj;
    private SceneObject? mTargetObj;
    private DazuButton? mTargetButton;
    private SceneObject? mPopupObj;
    private string mTooltip = "";
    private Vector2 mTooltipOffset;
    private Vector2 mHandOffset;
    private Action? mCallback;
    private bool mClicked;
    private bool mPacketSuccess;
    private bool mInputLocked;
    private bool mBlocked;
    private LCoroutine mRoutine;

    public bool IsShown => mHighlightObj.Exists() && mHighlightObj.ActiveSelf;

    public void Start(string targetTag, string tooltip, Vector2 tooltipOffset, Vector2 handOffset, bool needPacketSync, Action callback)
    {
        if (!mHighlightObj.Exists())
        {
            mHighlightObj = Assets.Instantiate(TemplateName, Brontel.UIManager.NormalLayers.GroupTm);
            mHighlightObj?.SetActive(false);
        }

        mCallback = callback;
        mTooltip = tooltip;
        mClicked = false;
        mTooltipOffset = tooltipOffset + new Vector2(0, TooltipLift);
        mHandOffset = handOffset;
        mPacketSuccess = !needPacketSync;
        if (Brontel.Tutorial is { } controller)
        {
            mRoutine.Start(controller, Highlight(targetTag));
        }
    }

    public void OnButtonPressed() => mClicked = true;

    public void OnPacketSuccess() => mPacketSuccess = true;

    public void Hide()
    {
        LockInput(false);
        Unmark();
        mTargetObj = null;
    }

    private void Unmark()
    {
        if (mTargetButton is { } button)
        {
            button.OnPressed -= OnButtonPressed;
        }

        (mTargetButton, mPopupObj) = (null, null);
        mHighlightObj?.SetActive(false);
    }

    public void HideHand() => mHighlightObj?.Find("TargetAnchor")?.SetActive(false);

    /// <summary>Also lifts the lobby's blocker when it comes during the first moment of the highlight.</summary>
    public void Close()
    {
        mRoutine.Stop();
        if (mBlocked)
        {
            LobbyFunc.UnblockUI();
            mBlocked = false;
        }

        Hide();
        if (mHighlightObj.Exists())
        {
            mHighlightObj.DestroyNow();
        }

        mHighlightObj = null;
    }

    private IEnumerator Highlight(string targetTag)
    {
        mBlocked = true;
        LobbyFunc.BlockUI();
        yield return Wait.Seconds(BlockSeconds);
        LobbyFunc.UnblockUI();
        mBlocked = false;

        yield return Wait.Until(() => Brontel.Tutorial?.ActiveLobby?.WaitForStableUI() == true);
        yield return Wait.Until(() => (mTargetObj = FindTarget(targetTag)) is not null);
        Show();
        while (!mClicked)
        {
            // A screen that opens over the target's on its own, as the arenas' after a promotion or a box that a reply opens,
            // takes the mark off until it closes: the sheet would hold that screen's buttons, and its hole would let touches
            // through to what lies there. Meanwhile the back key and the tabs are the player's again. So does the search for
            // a match, whose screen lies over the lobby's with its own way back.
            if (Brontel.UIManager.TopLayer?.FindDazuTag(targetTag) != mTargetObj || mTargetObj?.ActiveInHierarchy != true
                || Brontel.Room.IsMatchEntered)
            {
                Unmark();
                LockInput(false);
                yield return Wait.Until(() => !Brontel.Room.IsMatchEntered && (mTargetObj = FindTarget(targetTag)) is not null);
                Show();
            }

            // A screen that opens or closes on its own moves the target; the mark follows it.
            Follow();
            yield return null;
        }

        if (!mPacketSuccess)
        {
            HideHand();
            SetDimmed(false);
            yield return Wait.Until(() => mPacketSuccess);
        }

        Hide();
        mCallback?.Invoke();
    }

    /// <summary>A target on a page of the lobby out of view, as after the account was reset elsewhere, brings that page in.</summary>
    private static SceneObject? FindTarget(string tag)
    {
        if (Brontel.UIManager.TopLayer?.FindDazuTag(tag) is not { ActiveInHierarchy: true } target
            || target.GetComponentInChildren<DazuButton>() is null)
        {
            return null;
        }
        if (target.GetComponentInParent<LobbyTabPage>() is { IsActivePage: false } page && Brontel.HasLobby)
        {
            Brontel.Lobby.ChangeTab(Enum.GetValues<LobbyTab>().FirstOrDefault(tab => Brontel.Lobby.GetTab(tab) == page));
            return null;
        }
        return target;
    }

    private void Show()
    {
        if (mHighlightObj is not { } overlay || mTargetObj is not { } target)
        {
            return;
        }

        Brontel.UIManager.TopLayer?.RecalcMaxDepth();
        int depth = (Brontel.UIManager.TopLayer?.MaxDepth ?? 0) + DepthLift;
        if (overlay.GetComponent<Panel>() is { } panel)
        {
            panel.Depth = depth;
        }

        mPopupObj = Brontel.UIManager.TopLayer?.FindDazuTag(UnblockTag);
        LockInput(true);
        overlay.SetActive(true);
        LobbyUtil.PlayUISound("tutorialHighlight");
        SetDimmed(true);
        if (overlay.Find("TargetAnchor") is { } anchor)
        {
            anchor.SetActive(true);
            if (anchor.Find("Tooltip") is { } tooltip)
            {
                tooltip.SetActive(mTooltip.Length > 0);
                tooltip.LocalPosition = new Vector3(mTooltipOffset, 0);
                if (tooltip.FindDescendant("Description_Label")?.GetComponent<Label>() is { } label)
                {
                    label.Text = mTooltip;
                }
            }

            anchor.Find("Hand")?.GetComponentInChildren<ClipPlayer>()?.Play("Hand_Click");
        }

        mTargetButton = target.GetComponentInChildren<DazuButton>();
        if (mTargetButton is { } button)
        {
            button.OnPressed += OnButtonPressed;
        }

        Follow();
    }

    /// <summary>Frames the target, and leaves it alone uncovered by the sheet that swallows touches.</summary>
    private void Follow()
    {
        if (mHighlightObj is not { } overlay || mTargetObj?.GetComponent<Area>() is not { } target || !overlay.ActiveSelf)
        {
            return;
        }

        Rect world = OnWholePixels(target.WorldRect);
        Vector3 min = overlay.InverseTransformPoint(new Vector3(world.X, world.Y, 0));
        Vector3 max = overlay.InverseTransformPoint(new Vector3(world.X + world.Width, world.Y + world.Height, 0));
        var hole = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var centre = new Vector3(hole.X + hole.Width / 2, hole.Y + hole.Height / 2, 0);
        if (overlay.Find("TargetAnchor") is { } anchor)
        {
            anchor.LocalPosition = centre;
            List<Rect> texts = ReadTexts(overlay);
            SceneObject? hand = anchor.Find("Hand");
            Rect handRect = default;
            if (hand?.FindDescendant("Hand_Picture")?.GetComponent<Area>() is { } picture)
            {
                // The picture's room as it stands from the hand's point, its fingertip.
                Rect drawn = picture.WorldRect;
                var reach = new Rect(drawn.X - hand.Position.X, drawn.Y - hand.Position.Y, drawn.Width, drawn.Height);
                Vector2 tip = PlaceHand(world, reach, texts, mHandOffset);
                hand.LocalPosition = new Vector3(ToLocal(anchor, tip), 0);
                handRect = HandRect(tip, reach);
            }

            if (anchor.Find("Tooltip") is { } tooltip && tooltip.GetComponent<Area>()?.WorldRect is { IsEmpty: false } laid)
            {
                Vector2 asked = new Vector2(world.Center.X, world.Center.Y) + mTooltipOffset;
                List<Rect> taken = [.. texts, .. GuideClear.Areas];
                Vector2 foot = PlaceTooltip(world, laid.Size, asked, taken, [Grow(world, FramePad), handRect]);
                tooltip.LocalPosition = new Vector3(ToLocal(anchor, foot), 0);
            }
        }

        if (overlay.FindDescendant("SelectBox")?.GetComponent<Area>() is { } frame)
        {
            frame.Size = new Vector2(hole.Width, hole.Height) + new Vector2(16);
        }

        PlaceSheets(overlay, hole);
    }

    private const float FramePad = 8;
    private const float Gap = 10;
    private const float ScreenMargin = 16;
    private const float TextPad = 3;
    private const float MaxReach = 320;
    private const int MaxPushes = 4;

    private static Vector2 ToLocal(SceneObject anchor, Vector2 world)
    {
        Vector3 local = anchor.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);

    /// <summary>Where the texts of the screens under the mark stand, which the player reads while it shows.</summary>
    private static List<Rect> ReadTexts(SceneObject overlay)
    {
        Rect screen = UiRoot.SafeRect;
        return [.. Brontel.UIManager.NormalLayers.GroupTm.GetComponentsInChildren<Label>()
            .Where(label => label.Text.Length > 0 && label.Alpha > 0 && !Within(label.Owner, overlay))
            .Select(label => label.WorldRect)
            .Where(rect => !rect.IsEmpty && rect.Overlaps(screen))
            .Select(rect => Grow(rect, TextPad))];
    }

    private static bool Within(SceneObject? item, SceneObject root)
    {
        for (; item is not null; item = item.Parent)
        {
            if (item == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The picture's room with its fingertip at a point.</summary>
    private static Rect HandRect(Vector2 tip, Rect reach) => reach with { X = tip.X + reach.X, Y = tip.Y + reach.Y };

    /// <summary>
    /// Where the fingertip goes: just inside the button's lower edge, so that the hand hangs below it and leaves its words
    /// readable, at the spot along that edge where the hand covers the least of the texts around; where the screen ends too
    /// soon below, at the button's right end.
    /// </summary>
    private static Vector2 PlaceHand(Rect hole, Rect reach, List<Rect> texts, Vector2 offset)
    {
        const float EdgeInset = 4;
        const float SideInset = 20;
        Rect screen = UiRoot.SafeRect;
        float[] shares = [0.2f, 0.35f, 0.05f, -0.15f, -0.3f];
        var spots = shares.Select(share => new Vector2(hole.Center.X + hole.Width * share, hole.Y + EdgeInset))
            .Append(new Vector2(hole.XMax - SideInset, hole.Center.Y))
            .Append(new Vector2(hole.X + SideInset - reach.X, hole.Center.Y))
            .Select(spot => spot + offset)
            .Where(spot => Inside(HandRect(spot, reach), screen))
            .ToList();
        if (spots.Count == 0)
        {
            return new Vector2(hole.XMax - SideInset, hole.Center.Y) + offset;
        }
        return spots.MinBy(spot => Covered(HandRect(spot, reach), texts));
    }

    /// <summary>
    /// Where the bubble's foot goes: where it asks to stand if that covers nothing; else beside the button, above or below it
    /// or level with it, pushed further out past what it would cover, as near as it finds one clear; with none clear, the
    /// place that covers least of the texts, and nothing of the button and the hand. It never leaves the screen.
    /// </summary>
    private static Vector2 PlaceTooltip(Rect hole, Vector2 size, Vector2 asked, List<Rect> taken, List<Rect> pointer)
    {
        // The button and the hand are never covered while any place leaves them be.
        const float PointerWeight = 1000;

        // Each step away from the button weighs as much as covering this much of a text.
        const float FarWeight = 60;
        Rect screen = UiRoot.SafeRect;
        var places = Candidates(hole, size, asked, [.. pointer, .. taken]).Select(place => Clamp(place, screen)).Where(place => Inside(place, screen));
        Rect best = default;
        float least = float.PositiveInfinity;
        foreach (Rect place in places)
        {
            float covered = Covered(place, taken) + PointerWeight * Covered(place, pointer) + FarWeight * Distance(place, hole);
            if (covered < least)
            {
                (best, least) = (place, covered);
            }
        }
        if (float.IsPositiveInfinity(least))
        {
            best = Clamp(Rect.FromCenter(new Vector2(asked.X, asked.Y + size.Y / 2), size), screen);
        }
        return new Vector2(best.Center.X, best.Y);
    }

    private static IEnumerable<Rect> Candidates(Rect hole, Vector2 size, Vector2 asked, List<Rect> taken)
    {
        yield return new Rect(asked.X - size.X / 2, asked.Y, size.X, size.Y);
        Rect screen = UiRoot.SafeRect;
        float[] across = [hole.Center.X, hole.X + size.X / 2, hole.XMax - size.X / 2, screen.X + ScreenMargin + size.X / 2,
            screen.XMax - ScreenMargin - size.X / 2];
        foreach (bool above in (bool[])[true, false])
        {
            foreach (float x in across)
            {
                float y = above ? hole.YMax + FramePad + Gap : hole.Y - FramePad - Gap - size.Y;
                var place = new Rect(x - size.X / 2, y, size.X, size.Y);
                yield return place;
                for (int push = 0; push < MaxPushes && taken.Find(place.Overlaps) is { IsEmpty: false } covered; push++)
                {
                    y = above ? covered.YMax + Gap : covered.Y - Gap - size.Y;
                    if (Math.Abs(y - hole.Center.Y) > MaxReach)
                    {
                        break;
                    }
                    place = new Rect(x - size.X / 2, y, size.X, size.Y);
                    yield return place;
                }
            }
        }

        float level = hole.Center.Y - size.Y / 2;
        yield return new Rect(hole.XMax + FramePad + Gap, level, size.X, size.Y);
        yield return new Rect(hole.X - FramePad - Gap - size.X, level, size.X, size.Y);
    }

    /// <summary>A place moved across, as little as it must, to keep a margin off the screen's sides.</summary>
    private static Rect Clamp(Rect place, Rect screen)
    {
        float x = Math.Clamp(place.X, screen.X + ScreenMargin, Math.Max(screen.X + ScreenMargin, screen.XMax - ScreenMargin - place.Width));
        return place with { X = x };
    }

    private static bool Inside(Rect place, Rect screen) => place.Y >= screen.Y && place.YMax <= screen.YMax;

    /// <summary>How far a place stands from the button, at its nearest.</summary>
    private static float Distance(Rect place, Rect hole)
    {
        float dx = Math.Max(0, Math.Max(hole.X - place.XMax, place.X - hole.XMax));
        float dy = Math.Max(0, Math.Max(hole.Y - place.YMax, place.Y - hole.YMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>How much of the given texts a place covers.</summary>
    private static float Covered(Rect place, List<Rect> taken) =>
        taken.Sum(rect => place.Intersection(rect) is { IsEmpty: false } part ? part.Width * part.Height : 0);

    /// <summary>
    /// The rectangle with its edges on whole pixels of the window: the sheets that meet along them then leave no line of
    /// light between them at any size of the window.
    /// </summary>
    private static Rect OnWholePixels(Rect world)
    {
        Vector2 min = Snap(world.Min);
        Vector2 max = Snap(world.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);

        static Vector2 Snap(Vector2 units) => UiRoot.FromScreen(Vector2.Round(UiRoot.ToScreen(units)));
    }

    /// <summary>Four sheets around the hole: above, below, left and right of it.</summary>
    private static void PlaceSheets(SceneObject overlay, Rect hole)
    {
        const float Far = 4000;
        Place("Sheet_Top", new Rect(-Far, hole.Y + hole.Height, 2 * Far, Far));
        Place("Sheet_Bottom", new Rect(-Far, hole.Y - Far, 2 * Far, Far));
        Place("Sheet_Left", new Rect(-Far, hole.Y, hole.X + Far, hole.Height));
        Place("Sheet_Right", new Rect(hole.X + hole.Width, hole.Y, Far, hole.Height));

        void Place(string name, Rect rect)
        {
            if (overlay.Find($"PopupModal/{name}") is { } sheet && sheet.GetComponent<Area>() is { } area)
            {
                sheet.LocalPosition = new Vector3(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, 0);
                area.Size = new Vector2(rect.Width, rect.Height);
            }
        }
    }

    /// <summary>
    /// While the server works, nothing is dimmed; the lobby's own blocker holds the screen. A popup that must stay readable
    /// is dimmed less.
    /// </summary>
    private void SetDimmed(bool dimmed)
    {
        if (mHighlightObj?.Find("PopupModal") is not { } modal)
        {
            return;
        }

        modal.SetActive(dimmed);
        if (modal.GetComponent<Area>() is { } sheets)
        {
            sheets.Alpha = mPopupObj is null ? 1 : PopupDim;
        }
    }

    private void LockInput(bool locked)
    {
        if (locked == mInputLocked)
        {
            return;
        }

        mInputLocked = locked;
        Brontel.Lobby.SwipeFrame.SetDisabled(locked);
        Brontel.UIManager.SetDisableBackButton(locked);
    }
}
