namespace Hollowpine.Engine;

/// <summary>
/// A* over any <see cref="IPathGraph"/>. One instance keeps its working arrays between searches and
/// grows them only when a larger graph comes along, so repeated searches allocate nothing. Not for
/// use from two threads at once.
/// </summary>
public sealed class AStarSearch
{
    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();     // search id in which _g/_parent were written
    private int[] _closed = Array.Empty<int>();   // search id in which the node was expanded
    private int[] _heapIndex = Array.Empty<int>();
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
        Prepare(n, graph.MaxNeighbourCount);
        int id = ++_search;

        _heapCount = 0;
        _g[start] = 0f;
        _f[start] = graph.EstimateCost(start, goal);
        _parent[start] = -1;
        _seen[start] = id;
        Push(start);

        while (_heapCount > 0)
        {
            int node = Pop();
            if (node == goal)
            {
                LastPathCost = _g[goal];
                for (int at = goal; at >= 0; at = _parent[at]) path.Add(at);
                path.Reverse();
                return true;
            }
            _closed[node] = id;
            LastExpandedCount++;
            int count = graph.GetNeighbours(node, _neighbours, _costs);
            float g = _g[node];
            for (int i = 0; i < count; i++)
            {
                int next = _neighbours[i];
                if (_closed[next] == id) continue;
                float tentative = g + _costs[i];
                if (_seen[next] == id && tentative >= _g[next]) continue;
                bool queued = _seen[next] == id;
                _seen[next] = id;
                _g[next] = tentative;
                _f[next] = tentative + graph.EstimateCost(next, goal);
                _parent[next] = node;
                if (queued) Up(_heapIndex[next]);
                else Push(next);
            }
        }
        return false;
    }

    private void Prepare(int nodes, int maxNeighbours)
    {
        if (_g.Length < nodes)
        {
            _g = new float[nodes];
            _f = new float[nodes];
            _parent = new int[nodes];
            _seen = new int[nodes];
            _closed = new int[nodes];
            _heapIndex = new int[nodes];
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
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 0;
        }
    }

    // Binary min-heap on f; on equal f the node with the larger g (nearer the goal) comes first.
    private bool Before(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _g[a] > _g[b]);

    private void Push(int node)
    {
        int i = _heapCount++;
        _heap[i] = node;
        _heapIndex[node] = i;
        Up(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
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
            _heapIndex[p] = i;
            i = parent;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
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
            _heapIndex[c] = i;
            i = child;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }
}
