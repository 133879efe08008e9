namespace Hollowpine.Engine;

/// <summary>The per-frame hooks the frame loop calls on components, in the order of the frame.</summary>
internal enum HookKind
{
    FixedUpdate,
    Update,
    LateUpdate,
}
