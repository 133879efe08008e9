namespace Hollowpine.Engine;

/// <summary>Base of every collision shape.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }
}
