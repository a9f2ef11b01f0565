/*
 * Shows the arenas as a vertical ladder and moves the view from the previous arena to the current
 * one. Init adds a panel for each arena and, if the two arenas differ, blocks input. LateUpdate
 * then waits some frames, stacks the panels, jumps to the previous arena and starts ArenaMotion,
 * which scrolls on under a block of its own. The arena's number is the index into both the panel
 * list and the offsets, so the panels must be added in arena order.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>The ladder of all arenas, lowest at the bottom. After a promotion or demotion it travels to the new one.</summary>
public sealed class ArenaInfoUI : LUILayerBase
{
    private const string GlowEffect = "UI/FX/Upgrade/FX_UI_Upgrade_FrameGlow_Battlefield";
    private const float GlowDesignHeight = 512;
    private const int FramesBeforeLayout = 5;
    private const float PauseSeconds = 1;
    private const float TravelSeconds = 0.5f;

    /// <summary>The view rests above a panel's origin by this share of the way from the panel below.</summary>
    private const float ViewLead = 0.25f;

    private const float NotchTopInset = 100;
    private const float NotchBottomInset = 50;

    private readonly List<ArenaUnitInfoUI> mArenaUnitInfoUIStorage = [];
    private ScrollView? mScrollView;
    private ArenaType mArenaType;
    private ArenaType mPrevArenaType;
    private int mFramesWaited;
    private LCoroutine mArenaMotion;
    /// <summary>
    /// True while this screen owes one UnblockUI for the BlockUI in Init. The motion's own block is
    /// not counted here.
    /// </summary>
    private bool mHoldsBlock;

    public override bool FullScreenUI => false;

    /// <summary>
    /// Turns true once LateUpdate has placed the view, or at Close, and from then on LateUpdate
    /// does nothing.
    /// </summary>
    public bool IsInitPosition { get; private set; }

    public void Init(DazuDatayard dataParent, Faction faction, ArenaType arenaNum, ArenaType prevArenaNum)
    {
        (mArenaType, mPrevArenaType) = (arenaNum, prevArenaNum);
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        datayard["CurrentArena"] = (int)arenaNum;
        mScrollView = datayard.FindDazuTag<ScrollView>("ArenaInfoScrollView");
        if (datayard.FindGrid("ArenaInfoUnit") is not { } grid)
        {
            // Without the grid there are no panels and no block is taken here. LateUpdate still
            // runs, and its offsets fall back to 0.
            return;
        }

        var rewardAnchor = datayard.FindDazuTag("ArenaRewardAnchor");
        // Stops early if the grid yields no item. The arenas beyond that have no panel, and later
        // lookups by index give the default for them.
        for (int arena = 0; arena < Brontel.GameData.ArenaData.Count && grid.AddItem() is { } item; arena++)
        {
            item.Owner.Name = $"Arena{arena}";
            var panel = item.Owner.RequireComponent<ArenaUnitInfoUI>();
            panel.Refresh(rewardAnchor, faction, (ArenaType)arena);
            mArenaUnitInfoUIStorage.Add(panel);
        }
        AdjustResolutionAnchor();
        if (arenaNum != prevArenaNum)
        {
            // Until the motion takes the block over, or a screen over this one ends it before it starts.
            LobbyFunc.BlockUI();
            mHoldsBlock = true;
            LobbyUtil.PlayUISound(prevArenaNum < arenaNum ? "battleFieldUp" : "battleFieldDown");
        }
    }

    public override void Close(bool immediate = false)
    {
        // A close already under way ends here, so the teardown and the name popup do not run a
        // second time.
        if (SmoothClosing)
        {
            return;
        }

        // Set before the list is cleared, so that a LateUpdate during the closing does not stack
        // an empty list or start the motion.
        IsInitPosition = true;
        mArenaUnitInfoUIStorage.Clear();
        mArenaMotion.Stop();
        ReleaseBlock();
        base.Close(immediate);
        if (string.IsNullOrEmpty(Brontel.Account.UserName))
        {
            LobbyUtil.ShowChangeNamePopup();
        }
    }

    // The panels' heights follow from their cards, and take some frames to settle.
    protected override void LateUpdate()
    {
        // The counter goes up with each check: the calls that see 0 to 4 return, and the sixth,
        // which sees 5, does the layout.
        if (IsInitPosition || mFramesWaited++ < FramesBeforeLayout)
        {
            return;
        }

        IsInitPosition = true;
        float[] offsets = StackPanels();
        float start = offsets.ElementAtOrDefault((int)mPrevArenaType);
        ScrollTo(start);
        mScrollView?.Alpha = 1;
        if (mArenaType != mPrevArenaType)
        {
            // The start comes before ReleaseBlock so that the motion can take its own block before
            // the one from Init is given up.
            mArenaMotion.Start(this, ArenaMotion(start, offsets.ElementAtOrDefault((int)mArenaType)));
        }
        ReleaseBlock();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseBlock();
    }

    /// <summary>
    /// LateUpdate, Close and OnDisable all call this, in varying order. The flag lets just the
    /// first call unblock, which keeps BlockUI and UnblockUI paired.
    /// </summary>
    private void ReleaseBlock()
    {
        if (mHoldsBlock)
        {
            mHoldsBlock = false;
            LobbyFunc.UnblockUI();
        }
    }

    private static void AttachEffect(ArenaUnitInfoUI panel)
    {
        var anchor = panel.FindDazuTag("Anchor_Effect");
        anchor?.LocalPosition = new Vector3(0, panel.BgLocalPositionY, 0);
        if (LUtil.Instantiate(GlowEffect, anchor) is not { } glow)
        {
            return;
        }
        CameraFovUtil.AdjustScale(glow);
        glow.LocalPosition = Vector3.Zero;
        foreach (var emitter in glow.GetComponentsInChildren<ParticleEmitter>())
        {
            // Stretches the emitters' height to the panel's: a panel 768 high gives 768 / 512 =
            // 1.5.
            emitter.Area *= new Vector3(1, panel.Height / GlowDesignHeight, 1);
        }
    }

    /// <summary>Gives, for each arena, the scroll offset that shows it.</summary>
    private float[] StackPanels()
    {
        float[] offsets = new float[mArenaUnitInfoUIStorage.Count];
        float y = 0;
        float previousExtent = 0;
        foreach (var (arena, panel) in mArenaUnitInfoUIStorage.Index())
        {
            // The step runs from the last panel's origin to this one's: the interval, the last
            // panel's reach above its origin, and this one's reach below. With an interval of 20,
            // half heights of 100 and backgrounds at 0, the origins are 120 and 340, and the
            // offsets 120 + 30 = 150 and 340 + 55 = 395.
            float step = Brontel.GameData.ShowUiData.arenaInfoInterval + previousExtent + panel.HalfHeight - panel.BgLocalPositionY;
            y += step;
            panel.Owner.LocalPosition = new Vector3(0, y, 0);
            previousExtent = panel.HalfHeight + panel.BgLocalPositionY;
            offsets[arena] = y + step * ViewLead;
        }
        return offsets;
    }

    private void ScrollTo(float offset)
    {
        // A spring still running would pull the view away from the offset set here. MoveRelative
        // takes a distance, so the offset is turned into one: from 150 to 395 it is -245.
        mScrollView?.StopSpring();
        mScrollView?.MoveRelative(new Vector2(0, mScrollView.ClipOffset.Y - offset));
    }

    /// <summary>A screen opened over this one ends the motion early, and the block that it holds ends with it.</summary>
    private IEnumerator ArenaMotion(float startOffset, float targetOffset)
    {
        LobbyFunc.BlockUI();
        try
        {
            yield return Wait.Seconds(PauseSeconds);
            // The loop ends before the share reaches 1, and the ScrollTo after it lands exactly on
            // the target however long the last frame was.
            for (float elapsed = Time.Delta; elapsed < TravelSeconds; elapsed += Time.Delta)
            {
                ScrollTo(float.Lerp(startOffset, targetOffset, elapsed / TravelSeconds));
                yield return null;
            }
            ScrollTo(targetOffset);

            var panel = mArenaUnitInfoUIStorage.ElementAtOrDefault((int)mArenaType);
            panel?.Datayard.TriggerEvent("ArenaInfoUnitAni", true);
            // Only a promotion gets the glow and the second pause. After a demotion the block ends
            // right after the panel's event.
            if (panel != null && mPrevArenaType < mArenaType)
            {
                AttachEffect(panel);
                yield return Wait.Seconds(PauseSeconds);
            }
        }
        finally
        {
            LobbyFunc.UnblockUI();
        }
    }

    private void AdjustResolutionAnchor()
    {
        var notches = LobbyUtil.IsDiffrentFromSafeArea();
        if (notches == LobbyUtil.ENotchType.Both && this.FindDazuTag<Area>("iosX_Both") is { } area)
        {
            // The insets are added to the present offsets, so each further call would shrink the
            // area again. Init calls this once.
            area.TopAnchor = area.TopAnchor with { Offset = area.TopAnchor.Offset - NotchTopInset };
            area.BottomAnchor = area.BottomAnchor with { Offset = area.BottomAnchor.Offset + NotchBottomInset };
            area.UpdateLayout();
        }
        LobbyUtil.BasicAdjustResolutionAnchor(GetComponent<DazuDatayard>());
    }
}
