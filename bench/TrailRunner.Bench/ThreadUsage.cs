using System.Runtime.InteropServices;

namespace TrailRunner.Bench;

/// <summary>
/// The calling thread's own accounting from Linux's getrusage: its CPU time, the times it gave
/// the CPU up (waiting for something) or had it taken (the scheduler ran another thread), and
/// its page faults. Read before and after a slow operation, it tells whether the time went in
/// work, in a wait or to another thread. Zero everywhere else.
/// </summary>
public readonly record struct ThreadUsage(long CpuMicroseconds, long Waits, long Preemptions, long MinorFaults, long MajorFaults)
{
    private const int RusageThread = 1;
    private const int ThreadCpuClock = 3;

    public static ThreadUsage Now()
    {
        if (!OperatingSystem.IsLinux())
            return default;
        var usage = new Rusage();
        if (getrusage(RusageThread, ref usage) != 0 || clock_gettime(ThreadCpuClock, out var cpu) != 0)
            return default;
        // getrusage's own CPU times are rounded to the scheduler's ticks; the thread's clock is exact.
        return new ThreadUsage(cpu.Seconds * 1_000_000 + cpu.Nanoseconds / 1000,
            usage.VoluntarySwitches, usage.InvoluntarySwitches, usage.MinorFaults, usage.MajorFaults);
    }

    public static ThreadUsage operator -(ThreadUsage after, ThreadUsage before) => new(
        after.CpuMicroseconds - before.CpuMicroseconds, after.Waits - before.Waits, after.Preemptions - before.Preemptions,
        after.MinorFaults - before.MinorFaults, after.MajorFaults - before.MajorFaults);

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedMemory, UnsharedData, UnsharedStack;
        public long MinorFaults, MajorFaults, Swaps, BlockInputs, BlockOutputs;
        public long MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out Timespec time);

    [DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, ref Rusage usage);
}
