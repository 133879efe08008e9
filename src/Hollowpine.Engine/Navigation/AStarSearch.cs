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
        public float G, F;
        public int Parent;
        public int Seen;      // search id in which G/Parent were written
        public int Closed;    // search id in which the node was expanded
        public int HeapIndex;
    }

    private NodeState[] _nodes = Array.Empty<NodeState>();
    private int[] _heap = Array.Empty<int>();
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

    // The search itself: true when it reached the goal (a negative goal: none, every reachable node is settled).
    private bool Run(IPathGraph graph, int start, int goal)
    {
        Prepare(graph.NodeCount, graph.MaxNeighbourCount);
        int id = ++_search;

        _heapCount = 0;
        var nodes = _nodes;
        ref var first = ref nodes[start];
        first.G = 0f;
        first.F = goal >= 0 ? graph.EstimateCost(start, goal) : 0f;
        first.Parent = -1;
        first.Seen = id;
        Push(start);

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
                state.F = goal >= 0 ? tentative + graph.EstimateCost(next, goal) : tentative;
                state.Parent = node;
                if (queued) Up(state.HeapIndex);
                else Push(next);
            }
        }
        return false;
    }

    private void Prepare(int nodes, int maxNeighbours)
    {
        if (_nodes.Length < nodes)
        {
            _nodes = new NodeState[nodes];
            _heap = new int[nodes];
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

    // Binary min-heap on f; on equal f the node with the larger g (nearer the goal) comes first.
    private bool Before(int a, int b)
    {
        ref var x = ref _nodes[a];
        ref var y = ref _nodes[b];
        return x.F < y.F || (x.F == y.F && x.G > y.G);
    }

    private void Push(int node)
    {
        int i = _heapCount++;
        _heap[i] = node;
        _nodes[node].HeapIndex = i;
        Up(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _nodes[last].HeapIndex = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int node = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = _heap[parent];
            if (!Before(node, p)) break;
            _heap[i] = p;
            _nodes[p].HeapIndex = i;
            i = parent;
        }
        _heap[i] = node;
        _nodes[node].HeapIndex = i;
    }

    private void Down(int i)
    {
        int node = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            int c = _heap[child];
            if (!Before(c, node)) break;
            _heap[i] = c;
            _nodes[c].HeapIndex = i;
            i = child;
        }
        _heap[i] = node;
        _nodes[node].HeapIndex = i;
    }
}
