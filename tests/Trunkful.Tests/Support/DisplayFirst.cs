using Xunit.Abstractions;
using Xunit.Sdk;

namespace Trunkful.Tests.Support;

/// <summary>
/// Starts the <see cref="Display"/> collection before the others: its tests run one at a time and
/// mostly wait for the display's frames, so the run is shortest when they start first and the
/// rest share the cores beside them. The others keep the default order.
/// </summary>
public sealed class DisplayFirst : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer others = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = new List<ITestCollection>(others.OrderTestCollections(testCollections));
        int display = ordered.FindIndex(c => c.DisplayName == Display.Name);
        if (display > 0)
        {
            ITestCollection first = ordered[display];
            ordered.RemoveAt(display);
            ordered.Insert(0, first);
        }
        return ordered;
    }
}
