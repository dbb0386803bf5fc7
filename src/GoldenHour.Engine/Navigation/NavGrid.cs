/*
 * Narrows a ground-plane search to a few candidate polygons by bucketing polygon indices under the
 * X/Z cells their bounding boxes touch; height is ignored. The constructor fills the cells once,
 * and queries only read them. A query turns a square into a clamped block of cells, and its
 * enumerator walks that block row by row as the caller iterates. Results are candidates by box,
 * not by shape, so a caller still has to test the polygon itself.
 */
using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>Polygons bucketed by square ground cells, so point queries look at the few polygons nearby.</summary>
internal sealed class NavGrid
{
    private const float CellSize = 8f;
    private readonly int[][] cells;
    private readonly float originX, originZ;

    public NavGrid(IReadOnlyList<NavPolygon> polygons)
    {
        // With no polygons there are no bounds to take, and Columns and Rows stay 0, a count for
        // which the clamp in Cell would throw.
        if (polygons.Count == 0)
        {
            cells = [];
            return;
        }
        float minX = polygons.Min(p => p.Min.X), minZ = polygons.Min(p => p.Min.Z);
        float maxX = polygons.Max(p => p.Max.X), maxZ = polygons.Max(p => p.Max.Z);
        originX = minX;
        originZ = minZ;
        // The extra cell gives a box lying exactly on the far edge a column of its own: a width of
        // 16 makes 3 columns, and offset 16 falls in column 2.
        Columns = (int)((maxX - minX) / CellSize) + 1;
        Rows = (int)((maxZ - minZ) / CellSize) + 1;
        var lists = new List<int>[Columns * Rows];
        for (int i = 0; i < polygons.Count; i++)
        {
            // An index goes into each cell its box meets: X offsets 5 to 18 fill columns 0, 1 and
            // 2.
            var (c0, r0, c1, r1) = CellRange(polygons[i].Min.X, polygons[i].Min.Z, polygons[i].Max.X, polygons[i].Max.Z);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    (lists[r * Columns + c] ??= []).Add(i);
        }
        cells = [.. lists.Select(l => l?.ToArray() ?? [])];
    }

    public int Columns { get; }
    public int Rows { get; }

    /// <summary>The polygons of every cell that meets the square of half-size <paramref name="reach"/> round the point; a polygon can come more than once.</summary>
    public NearPolygons Near(Vector3 p, float reach)
    {
        // A last row of -1 ends the enumeration on its first MoveNext, before a cell is read.
        if (cells.Length == 0) return new NearPolygons(this, 0, 0, -1, -1);
        var (c0, r0, c1, r1) = CellRange(p.X - reach, p.Z - reach, p.X + reach, p.Z + reach);
        return new NearPolygons(this, c0, r0, c1, r1);
    }

    /// <summary>The polygons of a block of cells; a foreach over it allocates nothing (every path query asks twice).</summary>
    public readonly struct NearPolygons(NavGrid grid, int c0, int r0, int c1, int r1) : IEnumerable<int>
    {
        public Enumerator GetEnumerator() => new(grid, c0, r0, c1, r1);
        IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<int>
        {
            private readonly NavGrid grid;
            private readonly int c0, r0, c1, r1;
            private int row, column, index;
            private int[] cell;

            internal Enumerator(NavGrid grid, int c0, int r0, int c1, int r1)
            {
                (this.grid, this.c0, this.r0, this.c1, this.r1) = (grid, c0, r0, c1, r1);
                (row, column, index, cell) = (r0, c0 - 1, -1, []);
            }

            public readonly int Current => cell[index];
            readonly object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext()
            {
                // Starting one column before the block with an empty cell makes the first call
                // step onto the first real cell; the loop also passes over empty cells.
                while (++index >= cell.Length)
                {
                    if (++column > c1)
                    {
                        column = c0;
                        row++;
                    }
                    if (row > r1) return false;
                    cell = grid.cells[row * grid.Columns + column];
                    index = -1;
                }
                return true;
            }

            public void Reset() => (row, column, index, cell) = (r0, c0 - 1, -1, []);
            public readonly void Dispose() { }
        }
    }

    /// <summary>Whether the square of half-size <paramref name="reach"/> round the point covers the whole grid.</summary>
    public bool Covers(Vector3 p, float reach) =>
        p.X - reach <= originX && p.Z - reach <= originZ && p.X + reach >= originX + Columns * CellSize && p.Z + reach >= originZ + Rows * CellSize;

    private (int C0, int R0, int C1, int R1) CellRange(float minX, float minZ, float maxX, float maxZ) =>
        (Cell(minX - originX, Columns), Cell(minZ - originZ, Rows), Cell(maxX - originX, Columns), Cell(maxZ - originZ, Rows));

    /// <summary>
    /// Offsets outside the grid land in its border cells, so a distant point still yields
    /// candidates: -3 gives 0. Clamping before the cast keeps a huge reach within int range.
    /// </summary>
    private static int Cell(float offset, int count) => (int)Math.Clamp(MathF.Floor(offset / CellSize), 0f, count - 1);
}
