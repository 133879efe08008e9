namespace Hollowpine.Engine;

/// <summary>
/// What <see cref="AStarSearch"/> needs of a graph: nodes numbered 0 to <see cref="NodeCount"/> − 1,
/// the neighbours of a node with the cost of each step, and an estimate of the cost between two
/// nodes that never exceeds the true cost (so the paths found are shortest).
/// </summary>
public interface IPathGraph
{
    int NodeCount { get; }

    /// <summary>Largest number of neighbours any node has (the size of the spans given to <see cref="GetNeighbours"/>).</summary>
    int MaxNeighbourCount { get; }

    /// <summary>Writes the neighbours of <paramref name="node"/> and the step costs (positive); returns how many.</summary>
    int GetNeighbours(int node, Span<int> neighbours, Span<float> costs);

    float EstimateCost(int from, int to);
}
