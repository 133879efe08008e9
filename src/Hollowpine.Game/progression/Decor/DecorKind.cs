namespace Hollowpine;

/// <summary>What a decor purchase changes in a restaurant.</summary>
public enum DecorKind
{
    /// <summary>The walls' paint and their trim.</summary>
    Walls = 0,
    /// <summary>The dining floor and its seams.</summary>
    Floor = 1,
    /// <summary>A cloth and a flower on every dine-in table.</summary>
    Tables = 2,
    /// <summary>The staff's shirts, caps and aprons.</summary>
    Uniforms = 3,
}
