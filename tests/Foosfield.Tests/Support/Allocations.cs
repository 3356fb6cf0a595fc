namespace Foosfield.Tests.Support;

/// <summary>What steady work allocates on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least this thread allocated over a few runs of <paramref name="work"/>. A collection that
    /// another test sets off retires this thread's allocation buffer, and its unused rest then counts
    /// as allocated; work that really allocates does so on every run.
    /// </summary>
    public static long Least(Action work, int runs = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
