namespace Hollowpine.Engine;

/// <summary>
/// A* over any <see cref="IPathGraph"/>. One instance keeps its working arrays between searches and
/// grows them only when a larger graph comes along, so repeated searches allocate nothing. Not for
/// use from two threads at once.
/// </summary>
public sealed class AStarSearch
{
    // Everything a search knows about one node, side by side: a step to a neighbour reads one place, not six.
    private struct NodeState
    {
        public float G;
        public int Parent;
        public int Seen;      // search id in which G/Parent were written
        public int Closed;    // search id in which the node was expanded
        public int HeapIndex;
    }

    private NodeState[] _nodes = Array.Empty<NodeState>();
    private HeapEntry[] _heap = Array.Empty<HeapEntry>();
    private int[] _neighbours = Array.Empty<int>();
    private float[] _costs = Array.Empty<float>();
    private int _heapCount;
    private int _search;

    /// <summary>Nodes expanded by the last search.</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>Cost of the last path found.</summary>
    public float LastPathCost { get; private set; }

    /// <summary>
    /// Finds a cheapest path and writes its nodes, <paramref name="start"/> first and
    /// <paramref name="goal"/> last, into <paramref name="path"/> (cleared first). Returns false, with
    /// <paramref name="path"/> empty, when the goal cannot be reached or a node is out of range.
    /// </summary>
    public bool FindPath(IPathGraph graph, int start, int goal, List<int> path)
    {
        path.Clear();
        LastExpandedCount = 0;
        LastPathCost = 0f;
        int n = graph.NodeCount;
        if ((uint)start >= (uint)n || (uint)goal >= (uint)n) return false;
        // On a grid, a goal in another reachable region than a walkable start is answered without a search.
        if (graph is NavGrid grid && start != goal && grid.Walkable[start] && !grid.AreConnected(start, goal)) return false;
        if (!Run(graph, start, goal)) return false;
        var nodes = _nodes;
        LastPathCost = nodes[goal].G;
        for (int at = goal; at >= 0; at = nodes[at].Parent) path.Add(at);
        path.Reverse();
        return true;
    }

    /// <summary>
    /// Searches out from <paramref name="source"/> to every node it can reach (no goal, no estimate) and
    /// writes, for each node, the node before it on a cheapest way from the source into
    /// <paramref name="previous"/> (at least as long as the graph): -1 at the source, -2 where the source
    /// cannot reach. On a graph whose steps cost the same both ways, following <paramref name="previous"/>
    /// from any node is a cheapest way from that node to the source. Returns the number of nodes reached.
    /// </summary>
    public int Flood(IPathGraph graph, int source, int[] previous)
    {
        LastExpandedCount = 0;
        LastPathCost = 0f;
        int n = graph.NodeCount;
        if (previous.Length < n) throw new ArgumentException("The array is shorter than the graph.", nameof(previous));
        Array.Fill(previous, -2, 0, n);
        if ((uint)source >= (uint)n) return 0;
        Run(graph, source, -1);
        return WriteFlood(n, previous);
    }

    private int WriteFlood(int n, int[] previous)
    {
        int id = _search, reached = 0;
        var nodes = _nodes;
        for (int i = 0; i < n; i++)
        {
            if (nodes[i].Seen != id) continue;
            previous[i] = nodes[i].Parent;
            reached++;
        }
        return reached;
    }

    // The flood under way over several calls (BeginFlood, ContinueFlood): its grid, or null.
    private NavGrid? _floodGrid;

    /// <summary>
    /// Starts the same search out from <paramref name="source"/> as <see cref="Flood"/>, to be carried on
    /// by <see cref="ContinueFlood"/> a few nodes at a time: a flood spread over several calls expands the
    /// same nodes in the same order and leaves the same ways as one made at once. Any other search made
    /// with this instance in between ends it.
    /// </summary>
    public void BeginFlood(NavGrid grid, int source)
    {
        LastExpandedCount = 0;
        LastPathCost = 0f;
        _floodGrid = null;
        if ((uint)source >= (uint)grid.NodeCount) return;
        BeginGrid(grid, source, -1);
        _floodGrid = grid;
    }

    /// <summary>
    /// Expands up to <paramref name="nodes"/> more nodes of the flood begun by <see cref="BeginFlood"/>
    /// (less what it expands); when every reachable node is settled, writes the ways into
    /// <paramref name="previous"/> as <see cref="Flood"/> does and returns true.
    /// </summary>
    public bool ContinueFlood(ref int nodes, int[] previous)
    {
        var grid = _floodGrid;
        if (grid != null)
        {
            if (previous.Length < grid.NodeCount) throw new ArgumentException("The array is shorter than the graph.", nameof(previous));
            if (!StepsGrid(grid, -1, ref nodes) && _heapCount > 0) return false;
            _floodGrid = null;
            Array.Fill(previous, -2, 0, grid.NodeCount);
            WriteFlood(grid.NodeCount, previous);
        }
        return true;
    }

    // The search itself: true when it reached the goal (a negative goal: none, every reachable node is settled).
    private bool Run(IPathGraph graph, int start, int goal)
    {
        if (graph is NavGrid grid) return RunGrid(grid, start, goal);
        _floodGrid = null;
        Prepare(graph.NodeCount, graph.MaxNeighbourCount);
        int id = ++_search;

        _heapCount = 0;
        var nodes = _nodes;
        ref var first = ref nodes[start];
        first.G = 0f;
        first.Parent = -1;
        first.Seen = id;
        Push(start, goal >= 0 ? graph.EstimateCost(start, goal) : 0f, 0f);

        while (_heapCount > 0)
        {
            int node = Pop();
            if (node == goal) return true;
            nodes[node].Closed = id;
            LastExpandedCount++;
            int count = graph.GetNeighbours(node, _neighbours, _costs);
            float g = nodes[node].G;
            for (int i = 0; i < count; i++)
            {
                int next = _neighbours[i];
                ref var state = ref nodes[next];
                if (state.Closed == id) continue;
                float tentative = g + _costs[i];
                bool queued = state.Seen == id;
                if (queued && tentative >= state.G) continue;
                state.Seen = id;
                state.G = tentative;
                state.Parent = node;
                float f = goal >= 0 ? tentative + graph.EstimateCost(next, goal) : tentative;
                if (queued) Lower(next, f, tentative);
                else Push(next, f, tentative);
            }
        }
        return false;
    }

    /// <summary>
    /// The same search on a <see cref="NavGrid"/>, with the grid's steps and estimate written out in place:
    /// the same neighbours in the same order with the same costs, so it finds the very same paths.
    /// </summary>
    private bool RunGrid(NavGrid grid, int start, int goal)
    {
        BeginGrid(grid, start, goal);
        int unlimited = int.MaxValue;
        return StepsGrid(grid, goal, ref unlimited);
    }

    private void BeginGrid(NavGrid grid, int start, int goal)
    {
        _floodGrid = null;
        Prepare(grid.NodeCount, grid.MaxNeighbourCount);
        int id = ++_search;
        int width = grid.Width;
        int goalX = 0, goalZ = 0;
        if (goal >= 0)
        {
            goalZ = goal / width;
            goalX = goal - goalZ * width;
        }

        _heapCount = 0;
        var nodes = _nodes;
        ref var first = ref nodes[start];
        first.G = 0f;
        int startZ = start / width;
        first.Parent = -1;
        first.Seen = id;
        Push(start, goal >= 0 ? Octile(start - startZ * width, startZ, goalX, goalZ) : 0f, 0f);
    }

    /// <summary>Expands up to <paramref name="budget"/> nodes of the search begun by <see cref="BeginGrid"/> (less what it expands); true when it reached the goal.</summary>
    private bool StepsGrid(NavGrid grid, int goal, ref int budget)
    {
        int id = _search;
        var walkable = grid.Walkable;
        int width = grid.Width, depth = grid.Depth;
        int goalX = 0, goalZ = 0;
        if (goal >= 0)
        {
            goalZ = goal / width;
            goalX = goal - goalZ * width;
        }
        var nodes = _nodes;
        while (_heapCount > 0)
        {
            if (budget <= 0) return false;
            if (budget != int.MaxValue) budget--;
            int node = Pop();
            if (node == goal) return true;
            nodes[node].Closed = id;
            LastExpandedCount++;
            float g = nodes[node].G;
            int z = node / width, x = node - z * width;
            bool left = x > 0 && walkable[node - 1];
            bool right = x < width - 1 && walkable[node + 1];
            bool down = z > 0 && walkable[node - width];
            bool up = z < depth - 1 && walkable[node + width];
            if (left) Relax(node - 1, x - 1, z, 1f);
            if (right) Relax(node + 1, x + 1, z, 1f);
            if (down) Relax(node - width, x, z - 1, 1f);
            if (up) Relax(node + width, x, z + 1, 1f);
            if (left && down && walkable[node - 1 - width]) Relax(node - 1 - width, x - 1, z - 1, NavGrid.Diagonal);
            if (right && down && walkable[node + 1 - width]) Relax(node + 1 - width, x + 1, z - 1, NavGrid.Diagonal);
            if (left && up && walkable[node - 1 + width]) Relax(node - 1 + width, x - 1, z + 1, NavGrid.Diagonal);
            if (right && up && walkable[node + 1 + width]) Relax(node + 1 + width, x + 1, z + 1, NavGrid.Diagonal);

            void Relax(int next, int nx, int nz, float cost)
            {
                ref var state = ref nodes[next];
                if (state.Closed == id) return;
                float tentative = g + cost;
                bool queued = state.Seen == id;
                if (queued && tentative >= state.G) return;
                state.Seen = id;
                state.G = tentative;
                state.Parent = node;
                float f = goal >= 0 ? tentative + Octile(nx, nz, goalX, goalZ) : tentative;
                if (queued) Lower(next, f, tentative);
                else Push(next, f, tentative);
            }
        }
        return false;
    }

    // The grid's estimate (NavGrid.EstimateCost) from cell coordinates.
    private static float Octile(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int straight = Math.Abs(dx - dz), diagonal = Math.Min(dx, dz);
        return straight + diagonal * NavGrid.Diagonal;
    }

    /// <summary>Makes room for searches of <paramref name="grid"/> now, so that the first one allocates nothing.</summary>
    internal void Reserve(NavGrid grid) => Prepare(grid.NodeCount, grid.MaxNeighbourCount);

    private void Prepare(int nodes, int maxNeighbours)
    {
        if (_nodes.Length < nodes)
        {
            _nodes = new NodeState[nodes];
            _heap = new HeapEntry[nodes];
            _search = 0;
        }
        if (_neighbours.Length < maxNeighbours)
        {
            _neighbours = new int[maxNeighbours];
            _costs = new float[maxNeighbours];
        }
        if (_search == int.MaxValue - 1)
        {
            Array.Clear(_nodes);
            _search = 0;
        }
    }

    // Binary min-heap on f; on equal f the node with the larger g (nearer the goal) comes first. Each entry
    // carries its node's f and g, so comparing two entries reads nothing else.
    private struct HeapEntry
    {
        public float F, G;
        public int Node;
    }

    private static bool Before(in HeapEntry x, in HeapEntry y) => x.F < y.F || (x.F == y.F && x.G > y.G);

    private void Push(int node, float f, float g)
    {
        int i = _heapCount++;
        _heap[i] = new HeapEntry { F = f, G = g, Node = node };
        Up(i);
    }

    /// <summary>A queued node got a lower f and g: its entry moves up.</summary>
    private void Lower(int node, float f, float g)
    {
        int i = _nodes[node].HeapIndex;
        _heap[i].F = f;
        _heap[i].G = g;
        Up(i);
    }

    private int Pop()
    {
        var heap = _heap;
        int top = heap[0].Node;
        var last = heap[--_heapCount];
        if (_heapCount > 0)
        {
            heap[0] = last;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        var heap = _heap;
        var nodes = _nodes;
        var entry = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, heap[parent])) break;
            heap[i] = heap[parent];
            nodes[heap[i].Node].HeapIndex = i;
            i = parent;
        }
        heap[i] = entry;
        nodes[entry.Node].HeapIndex = i;
    }

    private void Down(int i)
    {
        var heap = _heap;
        var nodes = _nodes;
        var entry = heap[i];
        int count = _heapCount;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Before(heap[child + 1], heap[child])) child++;
            if (!Before(heap[child], entry)) break;
            heap[i] = heap[child];
            nodes[heap[i].Node].HeapIndex = i;
            i = child;
        }
        heap[i] = entry;
        nodes[entry.Node].HeapIndex = i;
    }
}
