using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>A family of tools (shears, an axe) and the work clip the character plays with it.</summary>
public sealed class GatheringToolType : DataAsset
{
    public GatheringToolType(string typeName, int interactionAnimationId) : base(typeName)
    {
        TypeName = typeName;
        _interactionAnimationId = interactionAnimationId;
    }

    public string TypeName { get; }
    private readonly int _interactionAnimationId;
    public int InteractionAnimationId => _interactionAnimationId;
}
