namespace Gorvanth.Ui;

/// <summary>Pages side by side in a strip: a sideways drag swipes between them, an upright one scrolls the page in view.</summary>
public sealed partial class LSwipeFrame : Component
{
    private const int NoSlide = -1;
    private const float SlideBackSeconds = 0.3f;

    public float PageWidth = UiRoot.DesignWidth;
    public float PageHeight = UiRoot.DesignHeight;
    public Curve SlideCurve = Curve.Easings["out"];

    private readonly List<LSwipeFramePage> mPages = [];
    private Action<int>? mOnPageSwiping;
    private Camera? mCamera;
    private LCoroutine mSlideRoutine;
    private int mSlideToIndex = NoSlide;
    private int mActiveIndex;
    private bool mDisabled;

    /// <summary>Holds the pages, and is moved to show another. The frame's own object unless one is given.</summary>
    public SceneObject Container
    {
        get => field ?? Owner;
        set;
    }

    private LSwipeFramePage ActivePage => mPages[mActiveIndex];

    /// <summary>The action hears which page a swipe asks for, and grants it by calling <see cref="SlideToPage"/>.</summary>
    public void Init(Camera uiCamera, Action<int> onPageSwiping)
    {
        mPages.Clear();
        (mCamera, mOnPageSwiping) = (uiCamera, onPageSwiping);
    }

    public LSwipeFramePage AddPage(SceneObject page)
    {
        mPages.Add(new LSwipeFramePage(this, mPages.Count, page));
        mActiveIndex = 0;
        return mPages[^1];
    }

    public LSwipeFramePage GetPage(int index) => mPages[index];

    /// <summary>Lets drags on the first touchable object at or below the source, and on whatever that holds, move the frame.</summary>
    public void AttachDragSource(SceneObject source)
    {
        if (source.GetComponentsInChildren<Component>().Find(part => part is HitBox or Area { Hit: true }) is { } touchable)
        {
            LClickable.SetDragAction(touchable.Owner, "", OnDragStart, OnDrag, OnDragEnd);
        }
    }

    /// <summary>A sideways drag under way when the frame is disabled is let go, and the page in view slides back into place.</summary>
    public void SetDisabled(bool disabled)
    {
        mDisabled = disabled;
        if (disabled && mDragDir != DragDir.None)
        {
            bool sideways = mDragDir == DragDir.Horz;
            SetDragDir(DragDir.None);
            if (sideways)
            {
                SlideToPage(mActiveIndex, SlideBackSeconds);
            }
        }
    }

    public void OnDragPage(int index)
    {
        int before = mActiveIndex;
        mOnPageSwiping?.Invoke(ClampIndex(index));
        if (mActiveIndex == before)
        {
            SlideToPage(before, SlideBackSeconds);
        }
    }

    public void SlideToPage(int index, float duration)
    {
        index = ClampIndex(index);
        if (index == mSlideToIndex)
        {
            return;
        }
        StopSlide();
        mActiveIndex = index;
        float start = Container.LocalPosition.X;
        float end = -index * PageWidth;
        if (!Owner.ActiveInHierarchy)
        {
            // A hidden frame runs no routine that could finish the slide.
            MoveStrip(end);
        }
        else if (!Maths.Approximately(start, end))
        {
            mSlideToIndex = index;
            mSlideRoutine.FloatLerp(
                this, 0, 1, duration, t => MoveStrip(float.Lerp(start, end, SlideCurve.Evaluate(t))), () => mSlideToIndex = NoSlide);
        }
    }

    // Routines end with their object's activity; a slide that is cut off so lands where it was going.
    protected override void OnDisable()
    {
        if (mSlideToIndex != NoSlide)
        {
            MoveStrip(-mSlideToIndex * PageWidth);
            StopSlide();
        }
        SetDragDir(DragDir.None);
    }

    private void StopSlide()
    {
        mSlideRoutine.Stop();
        mSlideToIndex = NoSlide;
    }

    private int ClampIndex(int index) => Math.Clamp(index, 0, mPages.Count - 1);

    private void MoveStrip(float x) => Container.LocalPosition = new Vector3(x, 0, 0);
}
