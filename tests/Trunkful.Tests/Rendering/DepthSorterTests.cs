using Trunkful.Platform.Rendering;

namespace Trunkful.Tests.Rendering;

public class DepthSorterTests
{
    [Theory]
    [InlineData(new[] { 1f, 3f, 2f }, new[] { 1, 2, 0 })]
    // Negative depths (behind the camera's plane) come after every positive one, the most negative last.
    [InlineData(new[] { -1f, 0.5f, -4f, 0f }, new[] { 1, 3, 0, 2 })]
    // Equal depths keep the order they were added in.
    [InlineData(new[] { 2f, 5f, 2f, 5f, 2f }, new[] { 1, 3, 0, 2, 4 })]
    [InlineData(new[] { 1e-30f, 1e30f, -1e30f }, new[] { 1, 0, 2 })]
    public void DrawsArePutFarthestFirstWithTiesInTheirOrder(float[] depths, int[] expected)
    {
        var list = new List<MeshDraw>();
        for (int i = 0; i < depths.Length; i++) list.Add(new MeshDraw { Depth = depths[i], Order = i });
        var sorter = new DepthSorter();
        sorter.Reserve(list.Count);

        sorter.SortBackToFront(list);

        Assert.Equal(expected, list.ConvertAll(d => d.Order));
    }
}
