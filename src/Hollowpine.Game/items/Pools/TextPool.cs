using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>Floating texts over sellers.</summary>
public sealed class TextPool(World world, Template behaviour, int maxSize)
    : ObjectPool<WorldLabel>(world, behaviour, maxSize);
