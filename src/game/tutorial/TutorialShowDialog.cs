using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// What the drill sergeant says in a tutorial battle. The HUD hides while it shows, and between dialogs that follow on; a
/// dialog that speaks of parts of the HUD leaves the HUD in sight, frames those parts and stands, portrait and all, clear of
/// them, of the rest of the HUD's bottom and of the buildings' gauges, in front of it all, so that a tap anywhere, on the
/// cards too, goes on. Words that open by themselves hold off the pointer for a moment, as a screen that does so.
/// </summary>
public sealed class TutorialShowDialog
{
    private const string TemplateName = "Dialog";
    private const string PortraitFolder = "Faction/";
    private const string MarkName = "Mark";
    private const int MarkCount = 3;
    private const float MarkMargin = 8;
    private const float BoxGap = 16;
    private const string PortraitName = "Portrait";

    private SceneObject? mDialogObj;
    private DazuDatayard? mDatayard;
    private LCoroutine mFollow;
    private string[] mHudParts = [];
    private float mBoxShift;
    private Color? mShadeColor;

    public void Show(string image, string strId, bool isNextStepDialog, string[] hudParts)
    {
        if (!mDialogObj.Exists())
        {
            mDialogObj = Brontel.ObjectPool.AcquireUI(TemplateName, Brontel.UIManager.RootTm);
            mDatayard = mDialogObj is null ? null : DazuDatayard.Install(mDialogObj, Brontel.DazuRoot);
        }

        // The HUD deals its cards after it opens, each on a panel of its own; the dialog stays in front of them all.
        if (Brontel.Hud.Exists())
        {
            RaiseAbove(mDialogObj, Brontel.Hud);
        }

        if (mDialogObj is null || mDatayard is null)
        {
            return;
        }

        mHudParts = hudParts;
        SetVisibleHud(hudParts.Length > 0);
        ShowCosts(hudParts.Contains(TutorialHudParts.Hand));
        mDialogObj.SetActive(true);
        // Words that come by themselves, as a squad falls, take no tap meant for the field that they now cover.
        if (!PlayersDoing.Now)
        {
            TouchHold.For(mDialogObj, LUILayerBase.OwnOpeningHoldSeconds);
        }
        mDatayard["Image"] = PortraitFolder + image;
        mDatayard["Desc"] = Brontel.String.GetForFaction(strId);
        mDatayard["Name"] = Brontel.String.GetForFaction("Tutorial.Dialog.Name");
        mDatayard["Hide"] = (Action)(() => Hide(isNextStepDialog));
        LobbyUtil.PlayUISound("tutorialDialog");
        Mark();
        mFollow.Stop();
        if (hudParts.Length > 0)
        {
            mFollow.Start(Brontel.UIManager, Follow());
        }
    }

    public void Hide(bool isNextStepDialog)
    {
        if (!isNextStepDialog)
        {
            SetVisibleHud(true);
        }

        mFollow.Stop();
        mHudParts = [];
        ShowCosts(false);
        Mark();
        mDialogObj?.SetActive(false);
    }

    public bool IsFinished() => !mDialogObj.Exists() || !mDialogObj.ActiveSelf;

    public void Destroy()
    {
        mFollow.Stop();
        if (mDialogObj.Exists())
        {
            SetVisibleHud(true);
            ShowCosts(false);
            mHudParts = [];
            Mark();
            Brontel.ObjectPool.ReleaseUI(mDialogObj);
        }

        (mDialogObj, mDatayard, mHudParts, mBoxShift, mShadeColor) = (null, null, [], 0, null);
    }

    /// <summary>A window that changes its shape moves the parts; the frames and the dialog follow them.</summary>
    private IEnumerator Follow()
    {
        while (true)
        {
            yield return null;
            Mark();
        }
    }

    /// <summary>
    /// Frames the parts that the words name, lifts the dialog above them, above the cards and the commander's block and off
    /// the buildings' gauges, which it would cover, and takes the shade off the field so that the HUD reads as it is. The HUD
    /// may have lifted its panels meanwhile, so the dialog goes in front of them again. Without parts, the dialog stands
    /// where its screen puts it.
    /// </summary>
    private void Mark()
    {
        if (mDialogObj is not { } dialog)
        {
            return;
        }

        List<Rect> parts = [];
        List<Rect> clear = [];
        List<Rect> figures = [];
        if (Brontel.Hud.Exists())
        {
            RaiseAbove(dialog, Brontel.Hud);
            parts.AddRange(mHudParts.Select(name => TutorialHudParts.Find(Brontel.Hud, name)).OfType<Rect>());
            if (parts.Count > 0)
            {
                clear.AddRange(new[] { TutorialHudParts.Hand, TutorialHudParts.Skills }
                    .Select(name => TutorialHudParts.Find(Brontel.Hud, name)).OfType<Rect>());
                figures.AddRange(UnitGaugeUI.BuildingFigures(Brontel.Hud.Icon.UIContainer));
                figures.AddRange(TutorialHudParts.Find(Brontel.Hud, TutorialHudParts.Clock) is { } clock ? [clock] : []);
            }
        }

        clear.AddRange(parts);

        for (int i = 0; i < MarkCount; i++)
        {
            if (dialog.Find($"{MarkName}{i + 1}") is not { } mark)
            {
                continue;
            }
            mark.SetActive(i < parts.Count);
            if (i < parts.Count && mark.GetComponent<Area>() is { } frame)
            {
                // A part as wide as the window, as the cards' row, keeps its frame inside it.
                Rect around = Rect.FromMinMax(parts[i].Min - new Vector2(MarkMargin), parts[i].Max + new Vector2(MarkMargin))
                    .Intersection(UiRoot.SafeRect);
                Rect local = ToLocal(dialog, around);
                mark.LocalPosition = new Vector3(local.Center, mark.LocalPosition.Z);
                frame.Size = local.Size;
            }
        }

        // Clear over the HUD that the words speak of, yet there to take the tap that goes on.
        if (dialog.Find("Shade")?.GetComponent<Sprite>() is { } shade)
        {
            mShadeColor ??= shade.Color;
            shade.Color = parts.Count > 0 ? mShadeColor.Value.WithAlpha(0) : mShadeColor.Value;
        }

        if (dialog.Find("Box") is { } box && box.GetComponent<Area>() is { } boxArea)
        {
            box.LocalPosition -= new Vector3(0, mBoxShift, 0);
            Rect placed = box.Find(PortraitName)?.GetComponent<Area>() is { } portrait
                ? boxArea.WorldRect.Union(portrait.WorldRect)
                : boxArea.WorldRect;
            float lift = LiftClear(placed, [.. clear, .. figures], UiRoot.SafeRect.YMax) ?? LiftClear(placed, clear, float.MaxValue) ?? 0;
            mBoxShift = ToLocal(dialog, new Rect(0, 0, 0, lift)).Height;
            box.LocalPosition += new Vector3(0, mBoxShift, 0);
        }
    }

    /// <summary>
    /// How far a dialog has to rise from where it stands to cover none of what it keeps clear, a gap off each, and still end
    /// below a top: the least of the lifts that bring its bottom just above one of them. Null when none does.
    /// </summary>
    private static float? LiftClear(Rect placed, List<Rect> clear, float top)
    {
        // A little less than the gap round each, so that a dialog put at the gap's edge is not taken to meet it.
        Vector2 round = new(0, BoxGap - 0.5f);
        List<Rect> kept = [.. clear.Select(part => Rect.FromMinMax(part.Min - round, part.Max + round))];
        IEnumerable<float> lifts = clear.Select(part => part.YMax + BoxGap - placed.Y).Where(lift => lift > 0).Prepend(0).Order();
        foreach (float lift in lifts)
        {
            Rect lifted = placed with { Y = placed.Y + lift };
            if (lifted.YMax <= top && !kept.Exists(lifted.Overlaps))
            {
                return lift;
            }
        }

        return null;
    }

    private static Rect ToLocal(SceneObject space, Rect world)
    {
        Vector3 min = space.InverseTransformPoint(new Vector3(world.X, world.Y, 0));
        Vector3 max = space.InverseTransformPoint(new Vector3(world.XMax, world.YMax, 0));
        return Rect.FromMinMax(min.XY, max.XY);
    }

    /// <summary>Puts a widget that the pool gave in front of everything on a screen, such as the HUD's cards.</summary>
    public static void RaiseAbove(SceneObject? widget, LUILayerBase screen)
    {
        if (widget?.GetComponent<Panel>() is { } panel)
        {
            screen.RecalcMaxDepth();
            panel.Depth = Math.Max(panel.Depth, screen.MaxDepth + 1);
        }
    }

    private static void ShowCosts(bool show)
    {
        if (Brontel.Hud.Exists())
        {
            Brontel.Hud.Card.ShowsHeldBackCosts = show;
        }
    }

    public static void SetVisibleHud(bool visible)
    {
        if (Brontel.Hud.Exists())
        {
            Brontel.Hud.SetVisible(visible, 0);
        }
    }
}
