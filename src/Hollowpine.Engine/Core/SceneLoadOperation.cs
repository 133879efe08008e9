namespace Hollowpine.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> rises over the frames after the request and
/// stops at 0.9 until <see cref="AllowSceneActivation"/> is true; the switch then happens at the end
/// of that frame, after which <see cref="Progress"/> is 1 and <see cref="IsDone"/> is true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition target) => Target = target;

    public SceneDefinition Target { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
