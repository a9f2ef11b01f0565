using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// Points at one tagged button of the top screen in a lobby phase and waits for its press, and, for an action that the server
/// carries out, for its success; after a failure it points at the button again. While it shows, a dimming sheet swallows every touch but those on the button, and the back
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

    /// <summary>The action that the press asked for failed, and has said so: the hand points at its button again.</summary>
    public void OnPacketFailure()
    {
        if (!mPacketSuccess)
        {
            mClicked = false;
        }
    }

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
        // Blocks do not nest: one that a request in flight holds is left for its reply to lift, and the highlight waits for it.
        mBlocked = !LobbyFunc.IsUIBlocked;
        if (mBlocked)
        {
            LobbyFunc.BlockUI();
        }
        yield return Wait.Seconds(BlockSeconds);
        if (mBlocked)
        {
            LobbyFunc.UnblockUI();
            mBlocked = false;
        }

        yield return Wait.Until(() => Brontel.Tutorial?.ActiveLobby?.WaitForStableUI() == true);
        yield return Wait.Until(() => (mTargetObj = FindTarget(targetTag)) is not null);
        Show();
        while (true)
        {
            yield return WaitForPress(targetTag);
            if (!mPacketSuccess)
            {
                HideHand();
                SetDimmed(false);
                yield return Wait.Until(() => mPacketSuccess || !mClicked);
            }
            if (mPacketSuccess)
            {
                break;
            }
            yield return ShowAgain(targetTag);
        }

        Hide();
        mCallback?.Invoke();
    }

    /// <summary>The mark comes back, as it first came, on a lobby that no request in flight holds.</summary>
    private IEnumerator ShowAgain(string targetTag)
    {
        Unmark();
        LockInput(false);
        yield return Wait.Until(() => Brontel.Tutorial?.ActiveLobby?.WaitForStableUI() == true
            && (mTargetObj = FindTarget(targetTag)) is not null);
        Show();
    }

    private IEnumerator WaitForPress(string targetTag)
    {
        while (!mClicked)
        {
            // A screen that opens over the target's on its own, as the arenas' after a promotion or a box that a reply opens,
            // takes the mark off until it closes: the sheet would hold that screen's buttons, and its hole would let touches
            // through to what lies there. Meanwhile the back key and the tabs are the player's again. So does the search for
            // a match, whose screen lies over the lobby's with its own way back. And so does a call that turns the lobby to
            // another page, whose sheet would then cover all of that page: the search for the target brings its page back.
            if (Brontel.UIManager.TopLayer?.FindDazuTag(targetTag) != mTargetObj || mTargetObj?.ActiveInHierarchy != true
                || mTargetObj.GetComponentInParent<LobbyTabPage>() is { IsActivePage: false } || Brontel.Room.IsMatchEntered)
            {
                yield return ShowAgain(targetTag);
            }

            // A screen that opens or closes on its own moves the target; the mark follows it.
            Follow();
            yield return null;
        }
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
            float bottom = overlay.InverseTransformPoint(new Vector3(0, UiRoot.SafeRect.Y, 0)).Y;
            if (anchor.Find("Hand") is { } hand)
            {
                (Vector2 tip, float roll) = Aim(HandSpot(hole, bottom) + mHandOffset, hole);
                hand.LocalPosition = new Vector3(tip, 0);
                hand.LocalEulerAngles = new Vector3(0, 0, roll);
            }
            if (anchor.Find("Tooltip") is { } tooltip)
            {
                float top = overlay.InverseTransformPoint(new Vector3(0, UiRoot.SafeRect.YMax, 0)).Y;
                Vector2 size = tooltip.GetComponent<Area>()?.Size ?? Vector2.Zero;
                tooltip.LocalPosition = new Vector3(PlaceTooltip(hole, centre.XY, size, top, bottom), 0);
            }
        }

        if (overlay.FindDescendant("SelectBox")?.GetComponent<Area>() is { } frame)
        {
            frame.Size = new Vector2(hole.Width, hole.Height) + new Vector2(16);
        }

        PlaceSheets(overlay, hole);
    }

    /// <summary>
    /// Where the bubble's bottom middle goes from the middle of what it points at. It stands on its bottom edge at the
    /// offset; with no room above, its top goes as far below. Moved in from the screen's sides, a bubble that would then
    /// lie over what it points at, as beside a card at the end of its row, goes to the other side, and failing that above
    /// the frame, or below it where the screen ends above.
    /// </summary>
    private Vector2 PlaceTooltip(Rect hole, Vector2 centre, Vector2 size, float screenTop, float screenBottom)
    {
        const float FrameMargin = 8;
        const float Gap = 8;
        float y = centre.Y + mTooltipOffset.Y + size.Y > screenTop ? -mTooltipOffset.Y - size.Y : mTooltipOffset.Y;
        Rect framed = Rect.FromMinMax(hole.Min - new Vector2(FrameMargin) - centre, hole.Max + new Vector2(FrameMargin) - centre);
        foreach (float x in (float[])[mTooltipOffset.X, -mTooltipOffset.X])
        {
            var place = new Vector2(KeepOnScreen(centre.X + x, size.X) - centre.X, y);
            if (!framed.Overlaps(new Rect(place.X - size.X / 2, place.Y, size.X, size.Y)))
            {
                return place;
            }
        }

        float across = KeepOnScreen(centre.X, size.X) - centre.X;
        float above = framed.YMax + Gap;
        return centre.Y + above + size.Y <= screenTop || centre.Y + framed.Y - Gap - size.Y < screenBottom
            ? new Vector2(across, above)
            : new Vector2(across, framed.Y - Gap - size.Y);
    }

    /// <summary>
    /// Where the fingertip goes from the button's middle: just inside its lower edge and right of its middle, so that the hand
    /// hangs below the button and leaves its words readable; where the screen ends too soon below, near its right end and high
    /// enough within it that the hand stays on the screen.
    /// </summary>
    private static Vector2 HandSpot(Rect hole, float screenBottom)
    {
        const float HandLength = 80;
        const float EdgeInset = 4;
        const float RightShare = 0.2f;
        const float SideInset = 20;
        if (hole.Y + EdgeInset - HandLength >= screenBottom)
        {
            return new Vector2(hole.Width * RightShare, EdgeInset - hole.Height / 2);
        }

        // Over a button at the screen's foot, as a tab, the fingertip rises within the button until the hand ends above it.
        float rise = screenBottom + HandLength - hole.Center.Y;
        return new Vector2(Math.Max(0, hole.Width / 2 - SideInset), Math.Clamp(rise, 0, Math.Max(0, hole.Height / 2 - EdgeInset)));
    }

    /// <summary>
    /// A fingertip that the offset puts left of its button, within the button's height, turns the hand on its side to point
    /// right at the button, its fingertip on the button's left edge: a small button with others close below it is then left
    /// in sight, and so are the words left of it, which the wrist would otherwise reach.
    /// </summary>
    private static (Vector2 Tip, float Roll) Aim(Vector2 tip, Rect hole)
    {
        const float PointRight = -90;
        return tip.X < -hole.Width / 2 && Math.Abs(tip.Y) < hole.Height / 2
            ? (new Vector2(-hole.Width / 2, tip.Y), PointRight)
            : (tip, 0);
    }

    /// <summary>Moves a bubble's middle so that all of the bubble stays within the screen, a margin off its sides.</summary>
    private static float KeepOnScreen(float x, float width)
    {
        const float Margin = 16;
        float room = UiRoot.DesignWidth / 2 - Margin - width / 2;
        return Math.Clamp(x, -Math.Max(0, room), Math.Max(0, room));
    }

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
