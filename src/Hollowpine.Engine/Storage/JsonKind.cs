namespace Hollowpine.Engine;

/// <summary>The kind of a <see cref="JsonValue"/>. Numbers keep the width they were made with.</summary>
public enum JsonKind
{
    Null,
    Bool,
    Int,
    Long,
    Double,
    String,
    Array,
    Object,
}
