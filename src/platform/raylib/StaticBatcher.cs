using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// Merges the draws that stand still into one mesh per look (texture, tiling, lighting, sides), so
/// that a scene's van, shelf and grid cost a few draw calls instead of one each. A renderer whose
/// mesh, world matrix and colour have not changed for <see cref="SettleFrames"/> frames joins its
/// look's batch; the batch is merged again (vertices in world space, the colour per vertex) only
/// when what it holds changes, and a renderer that moves leaves it and draws alone again. Nothing
/// is known about the scene in advance, so it serves every scene alike.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Frames a draw must stay the same before it joins a batch: a thing that only paused in a move stays alone.</summary>
    public const int SettleFrames = 10;

    // The merged mesh keeps 16-bit indices, so a batch is cut into pieces below this many vertices.
    private const int MaxPieceVertices = ushort.MaxValue;
    // Renderers not seen for this many frames are forgotten (their scene is gone).
    private const int ForgetAfter = 120;

    private struct Seen
    {
        public Mesh Mesh;
        public Matrix4x4 World;
        public Maths.Color Color;
        public int Still;
        public int Frame;
    }

    private readonly Dictionary<Renderer, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> batches = [];
    private readonly BatchMerger merger = new();
    private int frame;

    /// <summary>The batches of both passes; draw those of a pass that have <see cref="Batch.Pieces"/>, after its <see cref="Split"/>.</summary>
    public List<Batch> Batches => batches;

    /// <summary>
    /// Puts the settled draws of <paramref name="draws"/> into their looks' batches (merged again
    /// where what they hold changed) and the rest, in their order, into <paramref name="alone"/>.
    /// Call once a frame for the opaque draws and once for the see-through ones.
    /// </summary>
    public void Split(List<MeshDraw> draws, List<MeshDraw> alone, bool seeThrough)
    {
        alone.Clear();
        foreach (Batch b in batches) b.Begin(seeThrough);
        if (!seeThrough) frame++;
        // A batch, once made, stays for its look: few looks exist, and it holds no GPU copy while empty.
        foreach (MeshDraw d in draws)
        {
            if (d.Source is null || d.Mesh.VertexCount > MaxPieceVertices || !Settled(d))
            {
                alone.Add(d);
                continue;
            }
            BatchFor(d, seeThrough).Add(d);
        }
        foreach (Batch b in batches)
            if (b.SeeThrough == seeThrough) b.Refresh(merger);
        if (!seeThrough && frame % ForgetAfter == 0) ForgetGone();
    }

    private bool Settled(in MeshDraw d)
    {
        ref Seen s = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, d.Source, out bool known);
        if (known && s.Mesh == d.Mesh && s.World == d.World && s.Color == d.Color) s.Still++;
        else
        {
            s.Mesh = d.Mesh;
            s.World = d.World;
            s.Color = d.Color;
            s.Still = 0;
        }
        s.Frame = frame;
        return s.Still >= SettleFrames;
    }

    private Batch BatchFor(in MeshDraw d, bool seeThrough)
    {
        foreach (Batch b in batches)
            if (b.SeeThrough == seeThrough && b.Matches(d)) return b;
        var made = new Batch(d, seeThrough);
        batches.Add(made);
        return made;
    }

    private void ForgetGone()
    {
        // Removing under the enumerator is allowed for a dictionary.
        foreach ((Renderer r, Seen s) in seen)
            if (frame - s.Frame > ForgetAfter) seen.Remove(r);
    }

    public void Dispose()
    {
        foreach (Batch b in batches) b.Dispose();
        batches.Clear();
        seen.Clear();
    }

    /// <summary>The settled draws of one look and the merged meshes that draw them.</summary>
    internal sealed class Batch : IDisposable
    {
        private readonly List<MeshDraw> members = [];
        private readonly List<Raylib_cs.Mesh> pieces = [];
        private int signature;
        private int mergedSignature;

        public Batch(in MeshDraw look, bool seeThrough)
        {
            Texture = look.Texture;
            TextureScale = look.TextureScale;
            Lit = look.Lit;
            DoubleSided = look.DoubleSided;
            SeeThrough = seeThrough;
        }

        public Texture? Texture { get; }
        public Vector2 TextureScale { get; }
        public bool Lit { get; }
        public bool DoubleSided { get; }
        public bool SeeThrough { get; }

        /// <summary>The merged meshes to draw this frame (none when the look has no settled draws now).</summary>
        public List<Raylib_cs.Mesh> Pieces => pieces;

        public bool Matches(in MeshDraw d) =>
            d.Texture == Texture && d.TextureScale == TextureScale && d.Lit == Lit && d.DoubleSided == DoubleSided;

        public void Begin(bool pass)
        {
            if (pass != SeeThrough) return;
            members.Clear();
            signature = 17;
        }

        /// <summary>Changes whenever what the batch draws changes (equal for equal content, in one run).</summary>
        public int Signature => signature;

        public void Add(in MeshDraw d)
        {
            members.Add(d);
            signature = HashCode.Combine(signature, RuntimeHelpers.GetHashCode(d.Source), d.World, d.Color);
        }

        public void Refresh(BatchMerger merger)
        {
            if (members.Count == 0)
            {
                Unload();
                mergedSignature = 0;
                return;
            }
            if (signature == mergedSignature && pieces.Count > 0) return;
            Unload();
            merger.Merge(members, pieces, MaxPieceVertices);
            mergedSignature = signature;
        }

        private void Unload()
        {
            foreach (Raylib_cs.Mesh m in pieces) Raylib_cs.Raylib.UnloadMesh(m);
            pieces.Clear();
        }

        public void Dispose() => Unload();
    }
}
