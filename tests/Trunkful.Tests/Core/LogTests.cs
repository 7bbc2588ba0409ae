/*
 * Exercises the log through three things: the lines it keeps, the text it prints to standard error
 * and the memory it allocates. Each test makes its own log, and the console level decides what is
 * printed but not what is kept. Tests that measure allocation first write at least one line, so
 * that first-use work falls outside the measured block.
 */
using Trunkful.Tests.Support;
using Trunkful.Platform.Logging;

namespace Trunkful.Tests.Core;

[Collection(ProcessWide.Name)]
public class LogTests
{
    [Fact]
    public void LinesAreKeptInOrderAndPrintedOnesReachStandardErrorWhole()
    {
        var log = new Log { ConsoleLevel = LogLevel.Info };
        string printed = StandardError.Of(() =>
        {
            // Debug is below the Info console level, so this line must show up in Lines but not in
            // the printed text.
            log.Debug("kept quietly");
            log.Info("进入一次");
            log.Warning("careful");
        });

        Assert.Equal(["kept quietly", "进入一次", "careful"], log.Lines.Select(l => l.Message));
        Assert.Equal($"[info] 进入一次{Environment.NewLine}[warn] careful{Environment.NewLine}", printed);
    }

    [Fact]
    public void ANumberLineReadsAndPrintsInInvariantFormAndLoggingItAllocatesNothing()
    {
        var log = new Log { ConsoleLevel = LogLevel.Debug };
        string printed = StandardError.Of(() => log.Debug(-1.25f));
        var quiet = new Log { ConsoleLevel = LogLevel.None };
        quiet.Debug(0.5f);

        long allocated = Allocation.Of(() =>
        {
            for (int i = 0; i < 100; i++) quiet.Debug(i * 0.75f);
        });

        Assert.Equal("-1.25", log.Lines[0].Message);
        Assert.Equal($"[debug] -1.25{Environment.NewLine}", printed);
        // The last pass has i = 99, and 99 * 0.75 = 74.25, which a float holds exactly.
        Assert.Equal("74.25", quiet.Lines[^1].Message);
        Assert.True(quiet.Contains("74.25"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void LoggingAndPrintingLinesInPlayAllocatesNothing()
    {
        var log = new Log { ConsoleLevel = LogLevel.Info };
        using var nowhere = new StreamWriter(Stream.Null);
        long allocated = StandardError.To(nowhere, () =>
        {
            WriteSome(log, 100); // the first lines also make the writer's and the code's first-use state
            return Allocation.Of(() => WriteSome(log, 1000));
        });
        Assert.Equal(0, allocated);
        // WriteSome keeps two lines a pass, and 100 + 1000 passes make 2200; the Debug half counts
        // although it is not printed.
        Assert.Equal(2200, log.Lines.Count);
    }

    [Fact]
    public void ALogWithRoomForAllItKeepsNeverGrowsAndCountsWhatItDrops()
    {
        var log = new Log { MaxKept = 20_000 };
        log.ReserveAll();
        log.Debug("warm");
        long allocated = Allocation.Of(() => { for (int i = 0; i < 25_000; i++) log.Debug("<2, 0, 1>"); });

        Assert.Equal(20_000, log.Lines.Count);
        // The "warm" line and the 25,000 in the loop make 25,001 written; less the 20,000 kept,
        // 5,001 are dropped.
        Assert.Equal(5_001, log.Dropped);
        Assert.Equal(0, allocated);
    }

    private static void WriteSome(Log log, int times)
    {
        for (int i = 0; i < times; i++)
        {
            log.Info("离开车内");
            log.Debug("<2, 0, 1>");
        }
    }

    [Fact]
    public void LinesWrittenFromTwoThreadsAtOnceAreAllKept()
    {
        // As at start-up: the loading thread logs while the main thread opens the window.
        var log = new Log { ConsoleLevel = LogLevel.None };
        // MaxKept is left at its default here, so the counts below hold only while that default is
        // at least 40,000.
        log.ReserveAll();
        const int each = 20_000;
        using var start = new Barrier(2);
        void Write(string who)
        {
            // Neither thread passes until both have arrived, so the two loops overlap instead of
            // one ending before the other begins.
            start.SignalAndWait();
            for (int i = 0; i < each; i++) log.Info(who);
        }
        var loading = new Thread(() => Write("loading"));
        loading.Start();
        Write("main");
        // The counts are read only once the other thread has ended.
        loading.Join();

        Assert.Equal(2 * each, log.Lines.Count);
        Assert.Equal(each, log.CountOf("loading"));
        Assert.Equal(each, log.CountOf("main"));
    }
}
