namespace Gloopwell.Tests;

/// <summary>Bytes the current thread allocates while some work runs.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes work allocates on this thread. A collection that another thread starts mid-way can move the thread's
    /// counter by the unused rest of its allocation buffer, so a run that a collection interrupts is run again (up to a
    /// few times); real allocations show in every run.
    /// </summary>
    public static long Of(Action work, int attempts = 4)
    {
        long bytes = 0;
        for (int i = 0; i < attempts; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0 || GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}
