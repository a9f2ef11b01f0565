namespace Gorvanth.Battle;

public sealed partial class BattleField
{
    /// <summary>
    /// The coarse 6 x 12 cells over the field. Their table has a row and a column of zeros before the first cells, so that
    /// a rectangle at the edge needs no special case.
    /// </summary>
    public static class Grid
    {
        public const int SizeX = 6;
        public const int SizeY = 12;
        public const int Stride = SizeX + 1;
        public const int Count = Stride * (SizeY + 1);
        public const int Base = Stride + 1;

        private const int MidX = SizeX / 2;
        private const int MidY = SizeY / 2;
        private const int LastX = SizeX - 1;
        private const int LastY = SizeY - 1;

        private static readonly fixfloat ColumnsPerUnit = (fixfloat)SizeX / Const.TileX;
        private static readonly fixfloat RowsPerUnit = (fixfloat)SizeY / Const.TileY;

        public static int GetX(fixfloat x) => (int)((x * ColumnsPerUnit) + MidX);

        public static int GetY(fixfloat y) => (int)((y * RowsPerUnit) + MidY);

        public static int GetIndex(int x, int y) => x + (Stride * y) + Base;

        public static int GetIndex(DVector2 pos) => GetIndex(int.Clamp(GetX(pos.X), 0, LastX), int.Clamp(GetY(pos.Y), 0, LastY));

        /// <summary>The cells around a position, both ends included; empty when it lies far outside the field.</summary>
        public static LInt4 GetRange(DVector2 pos, fixfloat extentX, fixfloat extentY) => new(
            int.Max(GetX(pos.X - extentX), 0),
            int.Max(GetY(pos.Y - extentY), 0),
            int.Min(GetX(pos.X + extentX), LastX),
            int.Min(GetY(pos.Y + extentY), LastY));

        public static bool IsEmpty(LInt4 cells) => cells.Z < cells.X || cells.W < cells.Y;

        public static LInt4 GetArea(GridArea area) => area switch
        {
            GridArea.All => new(0, 0, LastX, LastY),
            GridArea.Bottom => new(0, 0, LastX, MidY - 1),
            GridArea.BottomLeft => new(0, 0, MidX - 1, MidY - 1),
            GridArea.BottomRight => new(MidX, 0, LastX, MidY - 1),
            GridArea.Top => new(0, MidY, LastX, LastY),
            GridArea.TopLeft => new(0, MidY, MidX - 1, LastY),
            GridArea.TopRight => new(MidX, MidY, LastX, LastY),
            GridArea.Left => new(0, 0, MidX - 1, LastY),
            GridArea.Right => new(MidX, 0, LastX, LastY),
            _ => LInt4.Zero,
        };

        /// <summary>Makes every cell hold the bits of all cells at or before it on both axes.</summary>
        public static void MakeSummedAreaTable(long[] grid)
        {
            for (int y = 0; y < SizeY; y++)
            {
                for (int x = 0; x < SizeX; x++)
                {
                    int index = GetIndex(x, y);
                    grid[index] |= grid[index - 1] | grid[index - Stride];
                }
            }
        }
    }
}
