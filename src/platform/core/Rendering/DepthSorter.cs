using System.Runtime.InteropServices;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Puts mesh draws farthest first by sorting one 8-byte key a draw (the depth's bits above the
/// draw's place in the list) instead of moving the large draw records through a comparison; equal
/// depths keep the order they were added in, which is the renderers' order. Its arrays are sized with the
/// draw lists (see <see cref="Reserve"/>) and then reused.
/// </summary>
internal sealed class DepthSorter
{
    private ulong[] keys = [];
    private MeshDraw[] copy = [];

    public void SortBackToFront(List<MeshDraw> list)
    {
        int n = list.Count;
        if (n < 2) return;
        Reserve(list.Capacity);
        Span<MeshDraw> draws = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < n; i++) keys[i] = ((ulong)FarFirst(draws[i].Depth) << 32) | (uint)i;
        Span<ulong> sorted = keys.AsSpan(0, n);
        sorted.Sort();
        draws.CopyTo(copy);
        for (int i = 0; i < n; i++) draws[i] = copy[(int)(uint)sorted[i]];
        // The copies hold renderers and meshes: let them go with the scene.
        Array.Clear(copy, 0, n);
    }

    /// <summary>Room for <paramref name="draws"/> draws, made at load rather than in a frame.</summary>
    public void Reserve(int draws)
    {
        if (keys.Length >= draws) return;
        keys = new ulong[draws];
        copy = new MeshDraw[draws];
    }

    /// <summary>A key that orders depths from the largest to the smallest as unsigned integers.</summary>
    internal static uint FarFirst(float depth)
    {
        uint bits = BitConverter.SingleToUInt32Bits(depth);
        // Negative floats order backwards as integers; flipping makes every float order as a number.
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }
}
