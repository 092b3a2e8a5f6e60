using System.Diagnostics;

namespace RoninRoad.Desktop;

/// <summary>
/// The rows of one picture on their way to the GPU, a band at a time, so a frame can move part of a large atlas and
/// leave the rest to the next frames. The picture is whole only once its last band is in; until then nothing may
/// draw from its texture.
/// </summary>
public sealed class BandedUpload
{
    public BandedUpload(int width, int height, int bandBytes)
    {
        Height = Math.Max(0, height);
        // A row wider than a band still goes in whole.
        RowsPerBand = Math.Max(1, bandBytes / Math.Max(1, width * 4));
    }

    public int Height { get; }
    public int RowsPerBand { get; }
    public int RowsDone { get; private set; }
    public bool IsWhole => RowsDone >= Height;

    /// <summary>
    /// Hands the next bands, in order, to writeRows (first row, row count): at least one, then more until the
    /// picture is whole, maxBands are written or the deadline (a Stopwatch timestamp) has passed. True once whole.
    /// </summary>
    public bool Write(Action<int, int> writeRows, int maxBands, long deadline)
    {
        for (int written = 0; !IsWhole; )
        {
            int rows = Math.Min(RowsPerBand, Height - RowsDone);
            writeRows(RowsDone, rows);
            RowsDone += rows;
            written++;
            if (written >= maxBands || Stopwatch.GetTimestamp() >= deadline) break;
        }
        return IsWhole;
    }

    /// <summary>Every band still missing, now: for a draw that cannot wait.</summary>
    public void Finish(Action<int, int> writeRows) => Write(writeRows, int.MaxValue, long.MaxValue);
}
