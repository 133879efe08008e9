using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hollowpine.Engine;

// Finding contacts, comparing them with the previous step and delivering the notifications.
public sealed partial class PhysicsWorld
{
    private struct Contact
    {
        public Collider A, B; // A.Id < B.Id
        public GameObject? BodyObjectA, BodyObjectB; // a body's object other than the collider's own
        public long Serial;
        public int Stamp;
        public bool ToldA, ToldBodyA, ToldB, ToldBodyB;
    }

    /// <summary>An enter being delivered to an object: its components are _receivers[Start..Current].</summary>
    private struct EnterInProgress
    {
        public long Serial;
        public GameObject Target;
        public int Start, Current;
    }

    // Sized for a busy shop from the start, so that a crowd touching more triggers at once grows nothing mid-frame.
    private readonly Dictionary<long, Contact> _contacts = new(1024);
    private readonly List<int> _candidates = new();
    private readonly List<long> _begun = new();
    private readonly List<Contact> _ended = new();
    private readonly List<long> _endKeys = new();
    private readonly List<long> _staleKeys = new();
    private readonly List<Component> _receivers = new();
    private readonly List<EnterInProgress> _entering = new();
    private long _nextSerial;

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Whether the two colliders are in contact (as of the last step).</summary>
    public bool AreTouching(Collider a, Collider b) => a != b && _contacts.ContainsKey(KeyOf(a, b));

    private readonly List<Collider> _refreshScratch = new();

    /// <summary>
    /// Ends every contact of the enabled colliders on <paramref name="go"/> and below (leave now) so that
    /// they are found anew at the next step (enter): for when something the other side judges by, such
    /// as the object's tag, has changed while it stands in a volume.
    /// </summary>
    public void RefreshContacts(GameObject go)
    {
        _refreshScratch.Clear();
        go.GetComponentsInChildren(_refreshScratch);
        for (int i = 0; i < _refreshScratch.Count; i++)
        {
            var c = _refreshScratch[i];
            if (!c.Enabled) continue;
            c.Enabled = false;
            c.Enabled = true;
        }
        _refreshScratch.Clear();
    }

    private int _filedTriggersVersion = -1;
    private float[] _movingMinX = Array.Empty<float>(), _movingMinZ = Array.Empty<float>();
    private float[] _movingMaxX = Array.Empty<float>(), _movingMaxZ = Array.Empty<float>();

    /// <summary>
    /// Tries every moving trigger whose flat bounds meet the given ones, in list order. Bounds apart on
    /// either flat axis cannot touch; a NaN bound is never apart (as in the one-by-one test).
    /// </summary>
    private void TouchMovingTriggers(Collider d, float minX, float minZ, float maxX, float maxZ, int count)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            for (int j = 0; j < count; j++)
            {
                if (_movingMaxX[j] < minX || _movingMinX[j] > maxX || _movingMaxZ[j] < minZ || _movingMinZ[j] > maxZ) continue;
                TryTouch(d, _movingTriggers[j]);
            }
            return;
        }
        var lowX = Vector256.Create(minX);
        var lowZ = Vector256.Create(minZ);
        var highX = Vector256.Create(maxX);
        var highZ = Vector256.Create(maxZ);
        ref float bMinX = ref MemoryMarshal.GetArrayDataReference(_movingMinX);
        ref float bMinZ = ref MemoryMarshal.GetArrayDataReference(_movingMinZ);
        ref float bMaxX = ref MemoryMarshal.GetArrayDataReference(_movingMaxX);
        ref float bMaxZ = ref MemoryMarshal.GetArrayDataReference(_movingMaxZ);
        // The arrays hold whole blocks of eight; lanes past the count are masked off.
        for (int j = 0; j < count; j += 8)
        {
            var apart = Vector256.LessThan(Vector256.LoadUnsafe(ref bMaxX, (nuint)j), lowX)
                | Vector256.GreaterThan(Vector256.LoadUnsafe(ref bMinX, (nuint)j), highX)
                | Vector256.LessThan(Vector256.LoadUnsafe(ref bMaxZ, (nuint)j), lowZ)
                | Vector256.GreaterThan(Vector256.LoadUnsafe(ref bMinZ, (nuint)j), highZ);
            uint near = ~apart.ExtractMostSignificantBits() & 0xFFu;
            int left = count - j;
            if (left < 8) near &= (1u << left) - 1u;
            while (near != 0)
            {
                int k = System.Numerics.BitOperations.TrailingZeroCount(near);
                near &= near - 1;
                TryTouch(d, _movingTriggers[j + k]);
            }
        }
    }

    private void FindContacts()
    {
        if (!UseAllPairsBroadPhase && _filedTriggersVersion != _staticTriggersVersion)
        {
            // Filed again only when a trigger without a body came, went or changed shape.
            _filedTriggersVersion = _staticTriggersVersion;
            _triggerGrid.Clear(_staticTriggers.Count);
            for (int i = 0; i < _staticTriggers.Count; i++)
            {
                ref readonly var s = ref _staticTriggers[i].Shape;
                _triggerGrid.Insert(i, s.Min.X, s.Min.Z, s.Max.X, s.Max.Z);
            }
            _triggerGrid.Build();
        }

        // The moving triggers' flat bounds side by side, one array per side, so that every body is tested
        // against eight of them at a time.
        int moving = _movingTriggers.Count;
        if (_movingMinX.Length < moving)
        {
            int size = Math.Max(16, (moving * 2 + 7) & ~7); // whole blocks of eight
            _movingMinX = new float[size];
            _movingMinZ = new float[size];
            _movingMaxX = new float[size];
            _movingMaxZ = new float[size];
        }
        for (int j = 0; j < moving; j++)
        {
            ref readonly var ts = ref _movingTriggers[j].Shape;
            _movingMinX[j] = ts.Min.X;
            _movingMinZ[j] = ts.Min.Z;
            _movingMaxX[j] = ts.Max.X;
            _movingMaxZ[j] = ts.Max.Z;
        }

        bool swept = !UseAllPairsBroadPhase && moving >= SortMovingTriggersFrom && SortMovingTriggers(moving);
        if (!swept && _sweepCount > 0)
        {
            // Not sorting now: let go of the colliders the last sort held.
            Array.Clear(_sweepColliders, 0, _sweepCount);
            _sweepCount = 0;
        }

        for (int i = 0; i < _dynamic.Count; i++)
        {
            var d = _dynamic[i];
            if (UseAllPairsBroadPhase)
            {
                for (int j = 0; j < _triggers.Count; j++) TryTouch(d, _triggers[j]);
                continue;
            }
            ref readonly var s = ref d.Shape;
            if (swept && IsFinite(s.Min.X, s.Min.Z, s.Max.X, s.Max.Z)) TouchSortedMovingTriggers(d, s.Min.X, s.Min.Z, s.Max.X, s.Max.Z);
            else TouchMovingTriggers(d, s.Min.X, s.Min.Z, s.Max.X, s.Max.Z, moving);
            var grid = _triggerGrid;
            for (int k = 0; k < grid.OversizedCount; k++) TryTouch(d, _staticTriggers[grid.OversizedAt(k)]);
            grid.CellRange(s.Min.X, s.Min.Z, s.Max.X, s.Max.Z, out int x0, out int z0, out int x1, out int z1);
            if (x0 == x1 && z0 == z1)
            {
                // One cell holds each item once: nothing to weed out.
                foreach (int item in grid.ItemsIn(x0, z0)) TryTouch(d, _staticTriggers[item]);
                continue;
            }
            grid.BeginVisits();
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    foreach (int item in grid.ItemsIn(x, z))
                        if (grid.FirstVisit(item)) TryTouch(d, _staticTriggers[item]);
        }

        // Contacts not touched this step have ended. Both lists are put in collider order so that the
        // order of notifications does not depend on how the grid filed the shapes.
        _ended.Clear();
        _staleKeys.Clear();
        foreach (var pair in _contacts)
            if (pair.Value.Stamp != _stepIndex) _staleKeys.Add(pair.Key);
        _staleKeys.Sort();
        for (int i = 0; i < _staleKeys.Count; i++)
        {
            _contacts.Remove(_staleKeys[i], out var gone);
            gone.A.ContactCount--;
            gone.B.ContactCount--;
            _ended.Add(gone);
        }
        _staleKeys.Clear();
        _begun.Sort();
    }


    private int[] _sweepOrder = Array.Empty<int>();
    private float[] _sweepLow = Array.Empty<float>();
    private Collider?[] _sweepColliders = Array.Empty<Collider?>();
    private int _sweepCount;
    private bool _sweepAlongZ;
    private float _sweepWidest;
    private readonly List<int> _sweepAside = new();
    private readonly List<int> _sweepCandidates = new();

    private static bool IsFinite(float minX, float minZ, float maxX, float maxZ) =>
        float.IsFinite(minX) && float.IsFinite(minZ) && float.IsFinite(maxX) && float.IsFinite(maxZ);

    /// <summary>
    /// Sorts this step's moving triggers (from the bounds arrays just filled) by where they start along
    /// the flat axis on which they are most spread out; those with a bound that is not a finite number,
    /// and those more than four times as wide as the average, are kept aside and tried by every body.
    /// The order is kept from step to step, so that sorting walkers that moved a little costs about one pass.
    /// </summary>
    private bool SortMovingTriggers(int moving)
    {
        float loX = float.MaxValue, hiX = float.MinValue, loZ = float.MaxValue, hiZ = float.MinValue;
        for (int j = 0; j < moving; j++)
        {
            if (!IsFinite(_movingMinX[j], _movingMinZ[j], _movingMaxX[j], _movingMaxZ[j])) continue;
            loX = MathF.Min(loX, _movingMinX[j]);
            hiX = MathF.Max(hiX, _movingMaxX[j]);
            loZ = MathF.Min(loZ, _movingMinZ[j]);
            hiZ = MathF.Max(hiZ, _movingMaxZ[j]);
        }
        bool alongZ = hiZ - loZ > hiX - loX;
        if (_sweepOrder.Length < moving)
        {
            _sweepOrder = new int[_movingMinX.Length];
            _sweepLow = new float[_movingMinX.Length];
            Array.Resize(ref _sweepColliders, _movingMinX.Length);
        }
        // Start from the last step's order, by collider (triggers that came or went, or a new sorting of
        // the lists, move their indices), then those that are new in list order.
        int stamp = _stepIndex, placed = 0;
        for (int j = 0; j < moving; j++) _movingTriggers[j].MovingIndex = j;
        for (int k = 0; k < _sweepCount; k++)
        {
            var c = _sweepColliders[k];
            if (c == null) continue;
            int j = c.MovingIndex;
            if ((uint)j >= (uint)moving || _movingTriggers[j] != c || c.SweepPlacedStep == stamp) continue;
            c.SweepPlacedStep = stamp;
            _sweepOrder[placed++] = j;
        }
        for (int j = 0; j < moving; j++)
        {
            var c = _movingTriggers[j];
            if (c.SweepPlacedStep == stamp) continue;
            c.SweepPlacedStep = stamp;
            _sweepOrder[placed++] = j;
        }
        _sweepAlongZ = alongZ;
        var low = alongZ ? _movingMinZ : _movingMinX;
        var high = alongZ ? _movingMaxZ : _movingMaxX;
        // A few wide triggers (a worker's reach, a car) would widen every body's search: they are kept
        // aside with those whose bounds are not finite numbers, and tried by every body.
        float widthSum = 0f;
        int finite = 0;
        for (int j = 0; j < moving; j++)
        {
            if (!IsFinite(_movingMinX[j], _movingMinZ[j], _movingMaxX[j], _movingMaxZ[j])) continue;
            widthSum += MathF.Max(0f, high[j] - low[j]);
            finite++;
        }
        float wide = finite > 0 ? 4f * widthSum / finite : 0f;
        _sweepAside.Clear();
        float widest = 0f;
        int kept = 0;
        for (int k = 0; k < moving; k++)
        {
            int j = _sweepOrder[k];
            if (!IsFinite(_movingMinX[j], _movingMinZ[j], _movingMaxX[j], _movingMaxZ[j]) || high[j] - low[j] > wide)
            {
                _sweepAside.Add(j);
                continue;
            }
            widest = MathF.Max(widest, high[j] - low[j]);
            _sweepOrder[kept] = j;
            _sweepLow[kept++] = low[j];
        }
        // Insertion sort while the order is nearly right (walkers moved a little since the last step);
        // once it has shifted more than a few places per trigger (triggers came or went, or the axis
        // changed), a full sort is cheaper.
        long shifts = 0, most = 4L * kept;
        for (int k = 1; k < kept; k++)
        {
            float key = _sweepLow[k];
            int j = _sweepOrder[k], at = k;
            while (at > 0 && _sweepLow[at - 1] > key)
            {
                _sweepLow[at] = _sweepLow[at - 1];
                _sweepOrder[at] = _sweepOrder[at - 1];
                at--;
            }
            _sweepLow[at] = key;
            _sweepOrder[at] = j;
            shifts += k - at;
            if (shifts > most)
            {
                Array.Sort(_sweepLow, _sweepOrder, 0, kept);
                break;
            }
        }
        // The aside ones go at the end of the order, past the sorted ones.
        for (int a = 0; a < _sweepAside.Count; a++) _sweepOrder[kept + a] = _sweepAside[a];
        for (int k = 0; k < moving; k++) _sweepColliders[k] = _movingTriggers[_sweepOrder[k]];
        for (int k = moving; k < _sweepCount; k++) _sweepColliders[k] = null;
        _sweepCount = moving;
        _sweepKept = kept;
        _sweepWidest = widest;
        return true;
    }

    private int _sweepKept;

    /// <summary>
    /// As <see cref="TouchMovingTriggers"/>, through the sorted moving triggers: the same triggers are
    /// tried, in the same (list) order, so contacts begin in the same order either way.
    /// </summary>
    private void TouchSortedMovingTriggers(Collider d, float minX, float minZ, float maxX, float maxZ)
    {
        float from = _sweepAlongZ ? minZ : minX, to = _sweepAlongZ ? maxZ : maxX;
        // Every trigger that can meet [from, to] starts at or before to and at or after from - widest
        // (with room for rounding: the bounds test below decides).
        float room = _sweepWidest * 0.01f + MathF.Abs(from) * 1e-6f + 1e-4f;
        int first = LowerBound(from - _sweepWidest - room), end = UpperBound(to);
        var candidates = _sweepCandidates;
        candidates.Clear();
        for (int k = first; k < end; k++) AddIfNear(candidates, _sweepOrder[k], minX, minZ, maxX, maxZ);
        for (int a = 0; a < _sweepAside.Count; a++) AddIfNear(candidates, _sweepAside[a], minX, minZ, maxX, maxZ);
        if (candidates.Count > 1) candidates.Sort();
        for (int k = 0; k < candidates.Count; k++) TryTouch(d, _movingTriggers[candidates[k]]);
        candidates.Clear();
    }

    /// <summary>Adds moving trigger <paramref name="j"/> when its flat bounds meet the given ones (a NaN bound is never apart).</summary>
    private void AddIfNear(List<int> candidates, int j, float minX, float minZ, float maxX, float maxZ)
    {
        if (_movingMaxX[j] < minX || _movingMinX[j] > maxX || _movingMaxZ[j] < minZ || _movingMinZ[j] > maxZ) return;
        candidates.Add(j);
    }

    /// <summary>The first sorted position whose start is at or above <paramref name="value"/>.</summary>
    private int LowerBound(float value)
    {
        int lo = 0, hi = _sweepKept;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_sweepLow[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The first sorted position whose start is above <paramref name="value"/>.</summary>
    private int UpperBound(float value)
    {
        int lo = 0, hi = _sweepKept;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_sweepLow[mid] <= value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary><paramref name="d"/> belongs to a body, <paramref name="t"/> is a trigger.</summary>
    private void TryTouch(Collider d, Collider t)
    {
        if (t == d || t.Body == d.Body) return;
        // Two triggers that both belong to bodies meet in both queries; keep one.
        if (d.IsTrigger && t.Body != null && d.Id > t.Id) return;
        if (!ShapeTests.Overlap(d.Shape, t.Shape)) return;

        long key = KeyOf(d, t);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool exists);
        if (!exists)
        {
            var a = d.Id < t.Id ? d : t;
            var b = a == d ? t : d;
            contact.A = a;
            contact.B = b;
            contact.BodyObjectA = a.Body != null && a.Body.GameObject != a.GameObject ? a.Body.GameObject : null;
            contact.BodyObjectB = b.Body != null && b.Body.GameObject != b.GameObject ? b.Body.GameObject : null;
            contact.Serial = ++_nextSerial;
            a.ContactCount++;
            b.ContactCount++;
            _begun.Add(key);
        }
        contact.Stamp = _stepIndex;
    }

    private void DeliverStepChanges()
    {
        for (int i = 0; i < _ended.Count; i++) DeliverExit(_ended[i], silenced: null);
        _ended.Clear();
        for (int i = 0; i < _begun.Count; i++) DeliverEnter(_begun[i]);
        _begun.Clear();
    }

    private bool IsAlive(long key, long serial)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
        return !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref c) && c.Serial == serial;
    }

    private void DeliverEnter(long key)
    {
        if (!_contacts.TryGetValue(key, out var c)) return;
        long serial = c.Serial;
        for (int receiver = 0; receiver < 4; receiver++)
        {
            GameObject? target = receiver switch { 0 => c.A.GameObject, 1 => c.BodyObjectA, 2 => c.B.GameObject, _ => c.BodyObjectB };
            if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) continue;
            ref var live = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref live) || live.Serial != serial) return;
            switch (receiver)
            {
                case 0: live.ToldA = true; break;
                case 1: live.ToldBodyA = true; break;
                case 2: live.ToldB = true; break;
                default: live.ToldBodyB = true; break;
            }
            Deliver(target, receiver < 2 ? c.B : c.A, enter: true, key, serial);
        }
    }

    /// <summary>
    /// Tells the objects of an ended contact that were told of its beginning, except the object of
    /// <paramref name="silenced"/> (the collider that just went inactive).
    /// </summary>
    private void DeliverExit(in Contact c, Collider? silenced)
    {
        var silencedObject = silenced?.GameObject;
        if (c.ToldA) DeliverExitTo(c.A.GameObject, c.B, silencedObject, c.Serial);
        if (c.ToldBodyA) DeliverExitTo(c.BodyObjectA, c.B, silencedObject, c.Serial);
        if (c.ToldB) DeliverExitTo(c.B.GameObject, c.A, silencedObject, c.Serial);
        if (c.ToldBodyB) DeliverExitTo(c.BodyObjectB, c.A, silencedObject, c.Serial);
    }

    private void DeliverExitTo(GameObject? target, Collider other, GameObject? silencedObject, long serial)
    {
        if (target == null || target == silencedObject || target.IsDestroyed || !target.ActiveInHierarchy) return;
        // Ended from inside its own enter handlers: only the components told so far hear the exit.
        for (int i = _entering.Count - 1; i >= 0; i--)
        {
            var e = _entering[i];
            if (e.Serial != serial || e.Target != target) continue;
            for (int k = e.Start; k <= e.Current; k++) Invoke(_receivers[k], other, enter: false);
            return;
        }
        Deliver(target, other, enter: false, 0, 0);
    }

    private void Deliver(GameObject target, Collider other, bool enter, long key, long serial)
    {
        // Snapshot the components: a handler may add or destroy components of this object.
        int start = _receivers.Count;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++) _receivers.Add(comps[i]);
        int end = _receivers.Count;
        int progress = -1;
        if (enter)
        {
            progress = _entering.Count;
            _entering.Add(new EnterInProgress { Serial = serial, Target = target, Start = start, Current = start - 1 });
        }
        for (int i = start; i < end; i++)
        {
            if (enter)
            {
                if (!IsAlive(key, serial)) break;
                CollectionsMarshal.AsSpan(_entering)[progress].Current = i;
            }
            Invoke(_receivers[i], other, enter);
        }
        if (enter) _entering.RemoveAt(progress);
        _receivers.RemoveRange(start, end - start);
    }

    private void Invoke(Component comp, Collider other, bool enter)
    {
        if (!comp.IsActiveAndEnabled) return;
        long mark = _world.AllocationProbe != null ? AllocationProbe.Now() : 0;
        try
        {
            if (enter) comp.InvokeTriggerEnter(other);
            else comp.InvokeTriggerExit(other);
        }
        catch (Exception e)
        {
            _world.ReportHookFailure(comp, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
        }
        if (_world.AllocationProbe != null) _world.ProbeHook(comp, enter ? "OnTriggerEnter" : "OnTriggerExit", null, mark);
    }

    // A collider switched off (Enabled = false) on an object that stays active: its object's components are
    // active and hear it. A collider whose object is deactivated or destroyed keeps Enabled set.
    private static bool OnlySwitchedOff(Collider c) =>
        !c.Enabled && c.GameObjectOrNull is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Ends every contact of a collider that has just become inactive.</summary>
    private void EndContactsOf(Collider c)
    {
        int start = _endKeys.Count;
        foreach (var pair in _contacts)
            if (pair.Value.A == c || pair.Value.B == c) _endKeys.Add(pair.Key);
        int end = _endKeys.Count;
        for (int i = start; i < end; i++)
        {
            if (!_contacts.Remove(_endKeys[i], out var gone)) continue;
            gone.A.ContactCount--;
            gone.B.ContactCount--;
            DeliverExit(gone, silenced: OnlySwitchedOff(c) ? null : c);
        }
        _endKeys.RemoveRange(start, end - start);
    }
}
