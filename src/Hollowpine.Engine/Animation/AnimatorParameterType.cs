namespace Hollowpine.Engine;

public enum AnimatorParameterType
{
    Float,
    Integer,
    Bool,
    /// <summary>A bool that a transition using it clears when it fires.</summary>
    Trigger,
}
