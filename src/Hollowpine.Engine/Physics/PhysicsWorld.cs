namespace Hollowpine.Engine;

/// <summary>
/// Trigger volumes and bodies. <see cref="Step"/> runs after each fixed step's OnFixedUpdate: it moves
/// the bodies, finds which trigger volumes they touch (a uniform grid on XZ keeps this linear in the
/// number of bodies) and tells both sides what changed.
///
/// Contacts. A contact exists while a trigger collider overlaps another collider and at least one of
/// the two belongs to a <see cref="Rigidbody"/> (on its object or an ancestor); two colliders of the
/// same body never touch. Solid colliders without a body take part in no contact: they are walls.
///
/// Notifications. When a contact begins, <c>OnTriggerEnter(other)</c> reaches every active and
/// enabled component of each collider's object, and of the body's object when the body sits on an
/// ancestor; <c>other</c> is the collider of the opposite side. When it ends, <c>OnTriggerExit(other)</c>
/// reaches the same objects. Within a step all exits come before all enters. A handler may activate,
/// deactivate or destroy anything; a notification whose contact has ended meanwhile is dropped.
///
/// Deactivation. A contact ends the moment either collider stops being active: its object or an
/// ancestor is deactivated, the collider is disabled, or it is destroyed. Every side whose object is
/// still active is told at once (inside that SetActive, Enabled or Destroy call, while the departing
/// object is still intact). That includes the object of a collider that was only switched off
/// (<c>Enabled = false</c>, its object still active): its components are active and hear that each of
/// its contacts ended, so a zone that switches its own volume off hears everyone leave. An object that
/// went inactive itself (deactivated, under a deactivated ancestor, or destroyed, or whose collider was
/// destroyed with it) is told nothing; its body's object, if that stays active, is told. When the collider becomes active again
/// while still overlapping, both sides get <c>OnTriggerEnter</c> at the next step. A contact that ends because a body was removed, or because
/// the shapes no longer overlap, is reported to both sides at the next step.
///
/// Bodies are moved before contacts are found, so a move made in OnFixedUpdate counts in the same step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialHashGrid _triggerGrid = new();
    private readonly SpatialHashGrid _solidGrid = new();
    private int _nextColliderId = 1;
    private int _stepIndex;
    private bool _stepping;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Side of a cell of the contact grid, in world units (default 2).</summary>
    public float CellSize
    {
        get => _triggerGrid.CellSize;
        set
        {
            _triggerGrid.CellSize = value;
            _solidGrid.CellSize = value;
        }
    }

    /// <summary>Tests every body against every trigger instead of using the grid (for comparison only).</summary>
    public bool UseAllPairsBroadPhase { get; set; }

    /// <summary>
    /// From this many moving triggers on (a crowd of walkers, each with its own), they are sorted along one
    /// flat axis each step and a body tries only those whose span on that axis can meet its own; below it,
    /// testing them all side by side costs less (a queue of walkers alone crosses at about 64, the shop,
    /// where most of the search is the still zones', at about two hundred; past that the side-by-side
    /// test grows with the square of the crowd). The same contacts are found either way, in the same order.
    /// </summary>
    public int SortMovingTriggersFrom { get; set; } = DefaultSortMovingTriggersFrom;

    public const int DefaultSortMovingTriggersFrom = 192;

    /// <summary>
    /// Time the last step took to find its contacts (grid or all-pairs search, shape tests and the
    /// comparison with the previous step; not the moving of bodies or the notifications). For profiling.
    /// </summary>
    public TimeSpan LastContactSearchTime { get; private set; }

    /// <summary>Number of contacts that currently exist.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Active colliders known to the physics world.</summary>
    public int ColliderCount => _colliders.Count;

    internal IReadOnlyList<Collider> ActiveColliders => _colliders;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        _topology++;
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        c.Body = null;
        _topology++;
        if (c.ContactCount > 0) EndContactsOf(c);
    }

    internal void Register(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        _topology++;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.Slot < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        _bodies.RemoveAt(last);
        b.Slot = -1;
        _topology++;
    }

    /// <summary>Something that decides which colliders are triggers, solids or parts of a body has changed.</summary>
    internal void TopologyChanged() => _topology++;

    /// <summary>Moves bodies, finds contacts and sends enter and leave notifications.</summary>
    internal void Step()
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            _stepIndex++;
            Classify();
            MoveBodies(_world.Time.FixedDeltaTime);
            // Bodies at rest (items on shelves, customers seated) keep their shapes.
            for (int i = 0; i < _dynamic.Count; i++) _dynamic[i].RefreshShape();
            long searchStart = System.Diagnostics.Stopwatch.GetTimestamp();
            using (_world.PhaseClock != null ? new ProbePhase(null, "contacts", _world.PhaseClock) : default) FindContacts();
            LastContactSearchTime = System.Diagnostics.Stopwatch.GetElapsedTime(searchStart);
        }
        finally { _stepping = false; }
        DeliverStepChanges();
    }

    private readonly List<Collider> _dynamic = new();
    private readonly List<Collider> _triggers = new();
    // Triggers without a body stand still and are filed in the grid; bodies' triggers move every step
    // and are tested directly (there are few).
    private readonly List<Collider> _staticTriggers = new();
    private readonly List<Collider> _movingTriggers = new();
    private readonly List<Collider> _solids = new();
    private readonly List<Collider> _statics = new();
    // The sorting below holds until a collider or body comes or goes, a trigger flag flips or an
    // object with a collider or body on it or below it changes parent.
    private int _topology;
    private int _classifiedTopology = -1;

    /// <summary>
    /// Sorts the active colliders into bodies' colliders, triggers and static solids, and links each
    /// body's colliders; only when that can have changed. Shapes of colliders without a body are
    /// computed here; bodies' after moving.
    /// </summary>
    private void Classify()
    {
        if (_classifiedTopology != _topology)
        {
            _classifiedTopology = _topology;
            _solidsVersion++;
            _staticTriggersVersion++;
            _dynamic.Clear();
            _triggers.Clear();
            _staticTriggers.Clear();
            _movingTriggers.Clear();
            _solids.Clear();
            _statics.Clear();
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].FirstCollider = null;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                c.NextOnBody = null;
                c.ShapeValid = false;
                var body = c.FindBody();
                c.Body = body;
                if (body != null)
                {
                    _dynamic.Add(c);
                    c.NextOnBody = body.FirstCollider;
                    body.FirstCollider = c;
                }
                else
                {
                    _statics.Add(c);
                    if (!c.IsTrigger) _solids.Add(c);
                }
                if (c.IsTrigger)
                {
                    _triggers.Add(c);
                    (body != null ? _movingTriggers : _staticTriggers).Add(c);
                }
            }
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            int stamp = c.Transform.ChainStamp();
            if (c.ShapeValid && stamp == c.ShapeStamp) continue;
            var shape = c.ComputeWorldShape();
            if (!WorldShape.Same(shape, c.Shape))
            {
                if (c.IsTrigger) _staticTriggersVersion++;
                else _solidsVersion++;
            }
            c.Shape = shape;
            c.ShapeStamp = stamp;
            c.ShapeValid = true;
        }
    }

    // Changes whenever the list of static solids or one of their shapes changes (the solid grid compares it).
    private int _solidsVersion;
    // The same for the triggers without a body (the trigger grid compares it).
    private int _staticTriggersVersion;
}
