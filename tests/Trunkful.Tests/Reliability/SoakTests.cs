using Trunkful.Tests.Support;
using System.Globalization;
using Xunit.Abstractions;

namespace Trunkful.Tests.Reliability;

/// <summary>
/// Long play keeps every rule and stays bounded in memory, scene objects, audio units and tweens.
/// The normal run soaks ten simulated minutes; the hour-long soak is
/// <c>TRUNKFUL_SOAK_MINUTES=60 TRUNKFUL_SOAK_OUT=soak.txt dotnet test tests/Trunkful.Tests -c Release --filter "FullyQualifiedName~Reliability.SoakTests"</c>
/// (about 20 s), which writes its figures to the named file.
/// </summary>
[Collection(ProcessWide.Name)]
public class SoakTests(ITestOutputHelper output)
{
    private const float DEFAULT_MINUTES = 10f;
    private const long HEAP_GROWTH_LIMIT = 1024 * 1024;

    [Fact]
    public void LongPlayThroughBothLevelsKeepsTheRulesAndStaysBounded()
    {
        float minutes = float.TryParse(Environment.GetEnvironmentVariable("TRUNKFUL_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out float m) ? m : DEFAULT_MINUTES;
        var soak = new Soak(seed: 11).RunFor(minutes);
        string table = Table(soak);
        output.WriteLine(table);
        if (Environment.GetEnvironmentVariable("TRUNKFUL_SOAK_OUT") is { Length: > 0 } path) File.WriteAllText(path, table);

        Assert.True(soak.Monitor.Violations.Count == 0, string.Join("\n", soak.Monitor.Violations.Select(v => $"frame {v.Frame}: {v.Rule}: {v.Detail}")));
        Assert.Empty(soak.Engine.Errors);
        Assert.True(soak.SuccessSwitches >= 2, $"only {soak.SuccessSwitches} switches through the success page");
        Assert.Contains(soak.Samples, s => s.Level == 0);
        Assert.Contains(soak.Samples, s => s.Level == 1);

        Soak.Sample[] settled = [.. soak.Samples.Where(s => s.Minute * 60.0 > soak.FirstSwitchAt)];
        Assert.True(settled.Length >= 2, "too short to judge");
        long growth = settled.Max(s => s.HeapBytes) - settled[0].HeapBytes;
        Assert.True(growth <= HEAP_GROWTH_LIMIT, $"the heap grew by {growth} bytes after the first level switch");
        // Bounded: the second half of the run reaches no further than the first did, but for what
        // happens to be in flight (copies, effects, tweens) at the moment of a sample.
        Soak.Sample[] first = [.. soak.Samples.Take(soak.Samples.Count / 2)], last = [.. soak.Samples.Skip(soak.Samples.Count / 2)];
        AssertBounded(first, last, s => s.Objects, "live scene objects");
        AssertBounded(first, last, s => s.AudioUnits, "audio units");
        AssertBounded(first, last, s => s.Tweens, "live tweens");
    }

    private static void AssertBounded(Soak.Sample[] first, Soak.Sample[] last, Func<Soak.Sample, int> figure, string what)
    {
        int before = first.Max(figure), after = last.Max(figure);
        Assert.True(after <= before * 1.1 + 5, $"{what} kept growing: at most {before} in the first half, {after} in the second");
    }

    private static string Table(Soak soak)
    {
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"switches through the success page: {soak.SuccessSwitches}, first at {soak.FirstSwitchAt / 60.0:0.0} min; frames checked {soak.Monitor.CheckedFrames}; violations {soak.Monitor.Violations.Count}; errors {soak.Engine.Errors.Count}"),
            "minute  level  heapKB  objects  audioUnits  tweens  routines  logLines",
        };
        foreach (Soak.Sample s in soak.Samples)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{s.Minute,6:0.0}  {s.Level,5}  {s.HeapBytes / 1024,6}  {s.Objects,7}  {s.AudioUnits,10}  {s.Tweens,6}  {s.Routines,8}  {s.LogLines,8}"));
        return string.Join("\n", lines);
    }
}
