using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Decides which opaque primitives are drawn merged: one that has kept its shape, size, colour,
/// light and place for <see cref="StillFrames"/> frames joins a small young batch of primitives of
/// the same light (lit or flat), which the renderer merges into one mesh; once it has kept still for
/// <see cref="SettledFrames"/> it moves to a large settled batch. Pizzas waiting on a table and
/// seated customers come and go from the small batches, which are cheap to build again; walls,
/// floors and furniture sit in the large ones, built again only when one of them changes. When a
/// member changes or leaves the scene (a station opens, a pad is bought and hidden, an object
/// moves), its batch is rebuilt that same frame without it, and it is drawn on its own until it
/// keeps still again. Knows nothing of the GPU, so it can be checked without a window. Steady
/// frames allocate nothing.
/// </summary>
internal sealed class StaticBatchPlan
{
    public const int StillFrames = 30;
    public const int SettledFrames = 600;
    public const int YoungCapacity = 16;
    public const int SettledCapacity = 64;

    /// <summary>What a primitive looked like when last seen, and where it is drawn.</summary>
    internal sealed class Entry
    {
        public PrimitiveRenderer Renderer = null!;
        public PrimitiveShape Shape;
        public Engine.Color Color;
        public Vector3 Size, Offset;
        public Matrix4x4 ObjectToWorld;
        public bool Unlit;
        public int Still;
        public int Batch = -1;
        public long SeenFrame;
    }

    internal sealed class Batch
    {
        public readonly List<Entry> Members = new(SettledCapacity);
        public bool Unlit;
        public bool Settled;
        public int Capacity => Settled ? SettledCapacity : YoungCapacity;
        /// <summary>Members changed since the batch's mesh was last built (an empty batch's mesh is to be freed).</summary>
        public bool NeedsBuild;
        /// <summary>Counts the frames in which the members changed.</summary>
        public int Version;
        internal bool Broken;
        internal long ChangedFrame;
    }

    private readonly Dictionary<PrimitiveRenderer, Entry> _byRenderer = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _entries = new(1024);
    private readonly Stack<Entry> _spare = new(1024); // as many as the lists start with: renderers leaving in a crowd make no garbage
    private readonly List<Entry> _frame = new(1024);
    private readonly List<Batch> _batches = new();
    private long _frameNumber;

    /// <summary>The opaque primitives to draw one by one this frame, in the order they were given.</summary>
    public List<PrimitiveRenderer> Loose { get; } = new(512);

    /// <summary>Every batch slot; an empty one draws nothing and is reused.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    public void Update(List<PrimitiveRenderer> opaque)
    {
        _frameNumber++;
        _frame.Clear();
        for (int i = 0; i < opaque.Count; i++) _frame.Add(Observe(opaque[i]));
        ForgetUnseen();
        for (int i = 0; i < _batches.Count; i++)
            if (_batches[i].Broken) Dissolve(_batches[i]);
        for (int i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            if (e.Batch < 0 && e.Still >= StillFrames) Join(e);
        }
        Loose.Clear();
        for (int i = 0; i < _frame.Count; i++)
            if (_frame[i].Batch < 0) Loose.Add(_frame[i].Renderer);
    }

    /// <summary>The renderer calls this once it has built a batch's mesh from its members.</summary>
    public static void Built(Batch batch) => batch.NeedsBuild = false;

    private Entry Observe(PrimitiveRenderer r)
    {
        if (!_byRenderer.TryGetValue(r, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            e.Renderer = r;
            e.Still = -1; // the first look below counts as a change
            e.Batch = -1;
            _byRenderer.Add(r, e);
            _entries.Add(e);
        }
        var world = r.Transform.LocalToWorld;
        if (e.Still < 0 || e.Shape != r.Shape || e.Color != r.Color || e.Size != r.Size || e.Offset != r.Offset ||
            e.Unlit != r.Unlit || e.ObjectToWorld != world)
        {
            e.Shape = r.Shape;
            e.Color = r.Color;
            e.Size = r.Size;
            e.Offset = r.Offset;
            e.Unlit = r.Unlit;
            e.ObjectToWorld = world;
            e.Still = 0;
            if (e.Batch >= 0) _batches[e.Batch].Broken = true;
        }
        else if (e.Still < SettledFrames)
        {
            e.Still++;
            if (e.Still == SettledFrames && e.Batch >= 0) _batches[e.Batch].Broken = true; // it moves to a settled batch
        }
        e.SeenFrame = _frameNumber;
        return e;
    }

    /// <summary>Primitives no longer drawn (switched off, made transparent, destroyed) leave their batches.</summary>
    private void ForgetUnseen()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.SeenFrame == _frameNumber) continue;
            if (e.Batch >= 0) _batches[e.Batch].Broken = true;
            e.Still = -1;
            _byRenderer.Remove(e.Renderer);
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
            e.Renderer = null!;
            _spare.Push(e);
        }
    }

    /// <summary>Empties a batch whose members changed; those still unchanged join again right away.</summary>
    private void Dissolve(Batch batch)
    {
        for (int i = 0; i < batch.Members.Count; i++) batch.Members[i].Batch = -1;
        batch.Members.Clear();
        batch.Broken = false;
        MarkChanged(batch);
    }

    private void MarkChanged(Batch batch)
    {
        batch.NeedsBuild = true;
        if (batch.ChangedFrame == _frameNumber) return;
        batch.ChangedFrame = _frameNumber;
        batch.Version++;
    }

    private void Join(Entry e)
    {
        bool settled = e.Still >= SettledFrames;
        int target = -1;
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.Members.Count == 0) { if (target < 0) target = i; continue; }
            if (b.Unlit == e.Unlit && b.Settled == settled && b.Members.Count < b.Capacity) { target = i; break; }
        }
        if (target < 0)
        {
            _batches.Add(new Batch());
            target = _batches.Count - 1;
        }
        var batch = _batches[target];
        if (batch.Members.Count == 0)
        {
            batch.Unlit = e.Unlit;
            batch.Settled = settled;
        }
        MarkChanged(batch);
        batch.Members.Add(e);
        e.Batch = target;
    }
}
