/*
 * Turns one area of the developer panel into pages of equal cells: each added item is a clone of
 * the area's first child, placed at a running column and height, and a new page begins when the
 * rows run out. Callers add the items first and then call UpdateScroll, which sets up the bar and
 * hides all but the first page. The command panel calls AttachToBottom between its fixed items and
 * the paged ones, while the popup runs ClearContents before each fill and FitToRows at the end.
 * The last page in the list is the one being filled, and the list is never left empty.
 */
namespace Gorvanth.Game;

public sealed partial class LDevPanel
{
    /// <summary>Lays the item objects of one panel area out in a grid, page by page, with a scroll bar that turns the pages.</summary>
    public sealed class PanelLayout
    {
        private const float ScrollBarThickness = 14;

        private readonly SceneObject mCmdObj;
        private readonly Widget mPanel;
        private readonly SceneObject mPanelTm;
        private readonly SceneObject mItemTemplate;
        private readonly ScrollBar? mScrollBar;
        private readonly List<List<SceneObject>> mPages = [[]];
        private readonly int mItemWidth;
        private readonly int mItemHeight;
        private readonly int mMarginX;
        private readonly int mMarginY;
        private readonly int mPanelMargin;
        private readonly int mColumns;
        /// <summary>
        /// The height found at construction, kept because FitToRows overwrites the panel's own and
        /// a longer list must get it back.
        /// </summary>
        private readonly float mFullHeight;
        private int mCurrentColumn;
        private int mCurrentY;
        private int mPageMaxY;

        public PanelLayout(SceneObject parent, int columns, int marginX, int marginY, int panelMargin)
        {
            mCmdObj = parent;
            mPanel = parent.FindChild<Widget>("Panel") ?? throw new ArgumentException($"\"{parent.Name}\" has no panel area.");
            mPanelTm = mPanel.Owner;
            mItemTemplate = mPanelTm.Children[0];
            mItemTemplate.SetActive(false);
            (mColumns, mMarginX, mMarginY, mPanelMargin) = (Math.Max(columns, 1), marginX, marginY, panelMargin);

            Vector2 area = mPanel.Size;
            mFullHeight = area.Y;
            // The column count is at least 1 here, so a popup given zero columns cannot cause a
            // division by zero.
            mItemWidth = ((int)area.X - 2 * mPanelMargin) / mColumns;
            mItemHeight = (int)mItemTemplate.RequireComponent<Area>().Height + 2 * mMarginY;
            // The lowest place a row may start: one item height is for that row, the other for the
            // scroll bar under it. With height 500, margin 15 and items of 40 this is 390.
            mPageMaxY = (int)area.Y - 2 * mPanelMargin - 2 * mItemHeight;

            mScrollBar = mPanelTm.FindChild<ScrollBar>("ScrollBar");
            PlaceScrollBar((int)area.Y - mPanelMargin - mItemHeight / 2);
        }

        public int PageCount => mPages.Count;

        public IReadOnlyList<IReadOnlyList<SceneObject>> Pages => mPages;

        public SceneObject AddItem(LDevCommandAttribute? item = null)
        {
            if (item?.LineBreak == true)
            {
                LineBreak();
            }
            if (item?.PageBreak == true)
            {
                PageBreak();
            }
            // A full row wraps only when another item comes, so a line break right after it adds
            // no empty row, and FitToRows still counts it as started.
            if (mCurrentColumn == mColumns)
            {
                mCurrentColumn = 0;
                mCurrentY += mItemHeight;
            }
            if (mCurrentY > mPageMaxY)
            {
                PageBreak();
            }

            SceneObject copy = mItemTemplate.Clone(mPanelTm);
            copy.SetActive(true);
            Place(copy, mMarginX + mPanelMargin + mCurrentColumn * mItemWidth, mPanelMargin + mMarginY + mCurrentY,
                mItemWidth - 2 * mMarginX, mItemHeight - 2 * mMarginY);
            mPages[^1].Add(copy);
            mCurrentColumn++;
            return copy;
        }

        public void LineBreak()
        {
            mCurrentColumn = 0;
            // One and a half rows down: with items of 40, a row at 80 is followed by one at 140,
            // leaving a gap of 20.
            mCurrentY += mItemHeight + mItemHeight / 2;
        }

        public void PageBreak()
        {
            mPages.Add([]);
            (mCurrentColumn, mCurrentY) = (0, 0);
        }

        /// <summary>Moves the last page's objects below the page area, where they stay whatever page is shown.</summary>
        public void AttachToBottom()
        {
            // With a limit of 390 and fixed rows at 0 and 40, the rest is 350, so the rows move by
            // 390 to 390 and 430, the latter being the bar's former row.
            int rest = mPageMaxY - mCurrentY;
            foreach (SceneObject item in mPages[^1])
            {
                Area area = item.RequireComponent<Area>();
                area.Box = area.Box with { Y = area.Box.Y with { Offset = area.Box.Y.Offset + mItemHeight + rest } };
            }
            // The bar now takes the row just above the fixed items, so paged rows must end where
            // it begins: here the last may start at 310.
            mPageMaxY = rest - mItemHeight;
            PlaceScrollBar(rest + mPanelMargin + mItemHeight / 2);
            // Dropping the fixed items from the pages keeps ShowPage from hiding them and
            // ClearContents from destroying them.
            mPages.Clear();
            mPages.Add([]);
            (mCurrentColumn, mCurrentY) = (0, 0);
        }

        public void ClearContents()
        {
            foreach (SceneObject item in mPages.SelectMany(page => page))
            {
                item.SetParent(null);
                item.Destroy();
            }
            mPages.Clear();
            mPages.Add([]);
            (mCurrentColumn, mCurrentY) = (0, 0);
        }

        public void ShowPage(int page)
        {
            page = Math.Clamp(page, 0, mPages.Count - 1);
            foreach ((int index, List<SceneObject> objects) in mPages.Index())
            {
                objects.ForEach(item => item.SetActive(index == page));
            }
        }

        public void UpdateScroll()
        {
            if (mScrollBar != null)
            {
                // The page count is read when the bar moves. With three pages, a value of 0.5
                // gives page 1.
                mScrollBar.SetChangeHandler(() => ShowPage(PageOf(mScrollBar.Value, mPages.Count)));
                mScrollBar.Steps = mPages.Count;
                mScrollBar.BarSize = 1f / mPages.Count;
                mScrollBar.Value = 0;
                mScrollBar.Owner.SetActive(mPages.Count > 1);
            }
            ShowPage(0);
        }

        /// <summary>Shrinks the area to its rows when they all fit on one page; a longer list keeps the whole area for its pages.</summary>
        public void FitToRows()
        {
            // A started row counts in full: five items of 40 in two columns leave the height at 80
            // and give 120.
            int rows = mCurrentColumn == 0 ? mCurrentY : mCurrentY + mItemHeight;
            mPanel.Height = mPages.Count > 1 ? mFullHeight : Math.Min(mFullHeight, rows + 2 * mPanelMargin);
        }

        /// <summary>The page that a scroll value stands for; halves go to the even page.</summary>
        public static int PageOf(float value, int pages) => (int)Math.Round(value * (pages - 1), MidpointRounding.ToEven);

        public void SetVisible(bool visible) => mCmdObj.SetActive(visible);

        /// <summary>
        /// Reads the object's own flag, whatever the state of its parents.
        /// </summary>
        public bool IsVisible() => mCmdObj.ActiveSelf;

        // Boxes count from the area's top left, downwards; the grid's offsets are kept that way too.
        private static void Place(SceneObject item, int x, int y, int width, int height) =>
            item.RequireComponent<Area>().Box = new Box(new BoxSpan(BoxSide.Start, x, 0, width), new BoxSpan(BoxSide.Start, y, 0, height));

        // The bar lies across the area, so it is an upright bar turned a quarter.
        private void PlaceScrollBar(int centreY)
        {
            if (mScrollBar == null)
            {
                return;
            }
            int length = (int)mPanel.Width - 2 * mPanelMargin - 2 * mMarginX;
            // The turn is about the centre, so the box is placed by its centre and its length
            // becomes the width covered.
            mScrollBar.Pivot = new Vector2(0.5f);
            mScrollBar.Box = new Box(
                new BoxSpan(BoxSide.Start, mPanelMargin + mMarginX + (length - ScrollBarThickness) / 2, 0, ScrollBarThickness),
                new BoxSpan(BoxSide.Start, centreY - length / 2f, 0, length));
            mScrollBar.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        }
    }
}
