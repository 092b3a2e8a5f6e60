/*
 * Checks that CodeWarmup.CompileNow leaves nothing to compile at the first call of a sealed
 * class's interface method or of generic code over a struct. The test warms this assembly, then
 * compares the JIT's count of compiled methods before and after calling both.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Desktop.Tests;

public class CodeWarmupTests
{
    public interface IProbe
    {
        int Value();
    }

    // An interface method of a sealed class, as the scene systems' Tick and Phase are.
    public sealed class SealedProbe : IProbe
    {
        public int Value() => 42;
    }

    /// <summary>
    /// A value type, so List&lt;Cell&gt; needs machine code of its own instead of the code
    /// reference types share.
    /// </summary>
    public readonly record struct Cell(int X, int Y);

    public static int SumOfCells()
    {
        var cells = new List<Cell> { new(1, 2), new(3, 4) };
        int sum = 0;
        foreach (var c in cells) sum += c.X + c.Y;
        return sum;
    }

    [Fact]
    public void AfterTheWarmUpASealedInterfaceMethodAndGenericCodeOverAStructNeedNoCompiling()
    {
        CodeWarmup.CompileNow(typeof(CodeWarmupTests).Assembly);
        IProbe probe = new SealedProbe();

        // Counts this thread only, so tests running on other threads cannot disturb the figure.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int value = probe.Value();
        int sum = SumOfCells();
        // Read before the asserts, whose own generic code may still need compiling.
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal((42, 10), (value, sum));
        Assert.Equal(before, after);
    }
}
