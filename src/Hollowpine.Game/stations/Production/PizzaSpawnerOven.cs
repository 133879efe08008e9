using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine;

/// <summary>
/// Drives an oven's animation and sound from the <see cref="PickableSpawner"/> on the same object: the
/// "MakePizza" parameter is true and the looping sound is at full volume exactly while the stack is not
/// full, so the oven falls still and silent when its shelf is full.
/// </summary>
public sealed class PizzaSpawnerOven : Component
{
    public const string MakePizzaParameter = "MakePizza";

    public Animator? animator;

    /// <summary>The oven's looping sound.</summary>
    public AudioSource? audioSos;

    private PickableSpawner? _spawner;

    public PickableSpawner? Spawner => _spawner;

    protected override void OnStart()
    {
        _spawner = GetComponent<PickableSpawner>();
        if (_spawner == null)
        {
            World.Log.Error("Oven has no PickableSpawner on its object.", this);
            return;
        }
        animator?.SetBool(MakePizzaParameter, true);
    }

    protected override void OnUpdate()
    {
        if (_spawner == null) return;
        bool baking = !_spawner.GetCapacityBool();
        animator?.SetBool(MakePizzaParameter, baking);
        if (audioSos != null) audioSos.Volume = baking ? 1f : 0f;
    }

    /// <summary>Sets the animation parameter as each frame does and logs its value.</summary>
    public void GET()
    {
        if (_spawner == null) return;
        bool baking = !_spawner.GetCapacityBool();
        animator?.SetBool(MakePizzaParameter, baking);
        World.Log.Info(baking ? "value::True" : "value::False", this);
    }
}
