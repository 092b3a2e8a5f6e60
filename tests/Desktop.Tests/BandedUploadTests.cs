using System.Diagnostics;
using RoninRoad.Desktop;
using Xunit;

namespace RoninRoad.Desktop.Tests;

public class BandedUploadTests
{
    // 10 rows of 3 pixels, 2 rows a band: five bands, the last one full; 11 rows leave a last band of one row.
    [Theory]
    [InlineData(10, 5)]
    [InlineData(11, 6)]
    public void A_budgeted_upload_is_whole_only_once_every_row_is_in_and_a_draw_that_cannot_wait_gets_the_rest(int height, int bands)
    {
        var up = new BandedUpload(3, height, 2 * 3 * 4);
        var rows = new List<(int Y, int N)>();
        void Write(int y, int n) => rows.Add((y, n));

        Assert.False(up.Write(Write, 2, long.MaxValue));
        Assert.False(up.IsWhole);
        Assert.Equal(new[] { (0, 2), (2, 2) }, rows);
        // A passed deadline still moves one band, so a busy frame never stops the upload.
        Assert.False(up.Write(Write, int.MaxValue, 0));
        Assert.Equal(3, rows.Count);

        up.Finish(Write);
        Assert.True(up.IsWhole);
        Assert.Equal(bands, rows.Count);
        // Every row exactly once, in order.
        int next = 0;
        foreach (var (y, n) in rows)
        {
            Assert.Equal(next, y);
            next += n;
        }
        Assert.Equal(height, next);
        // Nothing more to write once whole.
        Assert.True(up.Write(Write, int.MaxValue, long.MaxValue));
        Assert.Equal(bands, rows.Count);
    }

    [Fact]
    public void A_row_wider_than_a_band_goes_in_whole_and_a_deadline_stops_after_the_band_that_passed_it()
    {
        var up = new BandedUpload(1000, 4, 16);
        Assert.Equal(1, up.RowsPerBand);
        int written = 0;
        long deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000;
        // Each band takes 2 ms: the first passes the deadline, so the frame stops there.
        Assert.False(up.Write((_, _) => { written++; Thread.Sleep(2); }, int.MaxValue, deadline));
        Assert.Equal(1, written);
        Assert.Equal(1, up.RowsDone);
    }
}
