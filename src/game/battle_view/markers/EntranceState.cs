/*
 * Places a marker on an entrance and fades its normal look in and out. SetMapEntrance positions
 * and shows it, SetSelected swaps the normal and selected objects and picks the fade's target, and
 * Update moves the alpha there. Update switches the component off once the target is reached, so
 * whatever changes the target must set Enabled again.
 */
namespace Gorvanth.Game;

/// <summary>The marker on an entrance while a card is being placed. It fades when another entrance is the chosen one.</summary>
public sealed class EntranceState : Component
{
    public const float AlphaDuration = 0.5f;

    private static readonly Vector3 mCenterOffset = new(0.05f, 0, 0.15f);

    private float mAlpha;
    private bool mHide;
    private MapEntrance? mEntrance;

    public SceneObject? NormalObj { get; set; }
    public SceneObject? SelectedObj { get; set; }
    public float HideAlpha { get; set; }

    public void SetMapEntrance(MapEntrance? entrance)
    {
        if (entrance is null)
        {
            Hide();
            return;
        }

        Owner.SetActive(true);
        mEntrance = entrance;
        var place = MapConvert.ToWorld(entrance.Pos);
        // Only entrances linked to the centre are shifted, away from the middle line: at z = -2 by
        // (-0.05, 0, -0.15).
        var offset = entrance.LinkTo != MapItemType.center ? Vector3.Zero : place.Z < 0 ? -mCenterOffset : mCenterOffset;
        (Owner.LocalPosition, Owner.LocalRotation) = (place + offset, entrance.Dir.Quaternion);
        Update();
        Enabled = true;
    }

    public void SetSelected(MapEntrance? selection)
    {
        if (mEntrance is null)
        {
            return;
        }

        bool selected = selection == mEntrance;
        // A null selection means that nothing is chosen, so no marker is dimmed.
        mHide = !selected && selection is not null;
        Owner.FindChild<ClipPlayer>("Effect_Arrow_Ani")?.Play();
        NormalObj?.SetActive(!selected);
        SelectedObj?.SetActive(selected);
        Enabled = true;
    }

    /// <summary>
    /// Alpha goes back to 0, so the next SetMapEntrance fades in from nothing.
    /// </summary>
    public void Hide()
    {
        ApplyAlpha();
        (mAlpha, mEntrance, mHide) = (0, null, false);
        Owner.SetActive(false);
    }

    protected override void OnCreate() => ApplyAlpha();

    protected override void Update()
    {
        float target = mHide ? HideAlpha : 1;
        // A full fade takes half a second: a frame of 0.1 s moves alpha by 0.2.
        mAlpha = LMath.MoveTowards(mAlpha, target, Time.Delta / AlphaDuration);
        ApplyAlpha();
        Enabled = mAlpha != target;
    }

    private void ApplyAlpha() =>
        NormalObj?.GetComponentInChildren<Renderer>()?.Properties.SetColor(
            LEngineConst.Property_Color, Color.White.WithAlpha(mAlpha));
}
