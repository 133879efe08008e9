namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A hired worker as a trash outlet holds it still while a table's trash is handed over: its mover
/// and its pathfinding agent are switched off and on again. Found on the worker's object.
/// </summary>
public interface IHoldableWorker
{
    /// <summary>Whether the worker's mover is switched on.</summary>
    bool MoverEnabled { get; set; }

    /// <summary>Whether the worker's pathfinding agent is switched on.</summary>
    bool AgentEnabled { get; set; }
}
