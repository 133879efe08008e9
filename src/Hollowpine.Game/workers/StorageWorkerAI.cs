using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Tillhouse.Workers;

/// <summary>Holds a list of spawners for a storage worker; nothing reads it yet.</summary>
public sealed class StorageWorkerAI : Component
{
    public PickableSpawner[] storageItems = Array.Empty<PickableSpawner>();
}
