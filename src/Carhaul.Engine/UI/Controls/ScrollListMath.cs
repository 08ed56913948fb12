namespace Carhaul.Engine.UI;

/// <summary>
/// The index and position arithmetic of <see cref="ScrollList"/>, kept apart so it can be checked case by case.
/// Positions are distances along the list from the start of its first cell to the view's start edge.
/// </summary>
public static class ScrollListMath
{
    /// <summary>i folded into 0..n-1 (negative values wrap from the end); 0 for an empty range.</summary>
    public static int Wrap(int i, int n) => n <= 0 ? 0 : ((i % n) + n) % n;

    /// <summary>A position folded into [0, total); 0 when there is no length.</summary>
    public static float Wrap(float position, float total)
    {
        if (!(total > 0f) || !float.IsFinite(position)) return 0f;
        float p = position % total;
        if (p < 0f) p += total;
        return p >= total ? 0f : p;
    }

    /// <summary>Rows in a list whose rows are repeated <paramref name="repeat"/> times (a repeat below 1 counts as 1).</summary>
    public static int Rows(int cells, int repeat) => cells <= 0 ? 0 : cells / Math.Max(1, repeat);

    /// <summary>The row at <paramref name="centerNumber"/> cells after the cell at the start edge.</summary>
    public static int CenteredRow(int startIndex, int centerNumber, int rows) => Wrap(startIndex + centerNumber, rows);

    /// <summary>
    /// The cell to bring to the start edge so that a copy of <paramref name="row"/> sits <paramref name="centerNumber"/>
    /// cells later: taken from the second copy of the rows where there is one, so it never goes below 0.
    /// </summary>
    public static int StartCellForRow(int row, int rows, int centerNumber, int cells) =>
        cells <= 0 || rows <= 0 ? 0 : Wrap(Wrap(row, rows) + rows - centerNumber, cells);

    /// <summary>The cell to bring to the start edge so that the tapped cell ends up in the centre.</summary>
    public static int StartCellForTap(int dataIndex, int centerNumber, int cells) => Wrap(dataIndex - centerNumber, cells);

    /// <summary>Fills <paramref name="starts"/> with each cell's start; returns the length of one lap (every cell with its spacing).</summary>
    public static float Starts(ReadOnlySpan<float> sizes, float spacing, Span<float> starts)
    {
        float at = 0f;
        for (int i = 0; i < sizes.Length; i++)
        {
            starts[i] = at;
            at += MathF.Max(0f, sizes[i]) + spacing;
        }
        return at;
    }

    /// <summary>The cell under a position within [0, lap): the last one that starts at or before it.</summary>
    public static int IndexAt(ReadOnlySpan<float> starts, float position)
    {
        if (starts.Length == 0) return 0;
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (starts[mid] <= position) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// The cell whose start is nearest to a position. In a looping list the start of the first cell is also met
    /// again at the end of the lap.
    /// </summary>
    public static int NearestStart(ReadOnlySpan<float> starts, float lap, float position, bool loop)
    {
        if (starts.Length == 0) return 0;
        if (loop) position = Wrap(position, lap);
        int i = IndexAt(starts, position);
        float next = i + 1 < starts.Length ? starts[i + 1] : (loop ? lap : float.PositiveInfinity);
        if (next - position < position - starts[i]) return i + 1 < starts.Length ? i + 1 : 0;
        return i;
    }

    /// <summary>How far the list may scroll when it does not loop: the content beyond the view, never below 0.</summary>
    public static float MaxPosition(float lap, float spacing, int cells, float view) =>
        cells <= 0 ? 0f : MathF.Max(0f, lap - spacing - view);

    /// <summary>The shortest signed way from one position to another on a lap (to the far one when not looping).</summary>
    public static float Way(float from, float to, float lap, bool loop)
    {
        float d = to - from;
        if (!loop || !(lap > 0f)) return d;
        d = Wrap(d, lap);
        return d > lap * 0.5f ? d - lap : d;
    }
}
