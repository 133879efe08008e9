using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The fire in an oven's mouth: flickers while the oven's animator says "MakePizza" and dims to embers
/// when it stops. Purely a look.
/// </summary>
public sealed class OvenGlow : Component
{
    public Animator? animator;
    public PrimitiveRenderer? fire;
    public Color burning = Color.FromHex("#ff8a2a");
    public Color embers = Color.FromHex("#5a2412");

    protected override void OnUpdate()
    {
        if (animator == null || fire == null) return;
        if (!animator.GetBool(PizzaSpawnerOven.MakePizzaParameter))
        {
            fire.Color = embers;
            return;
        }
        float t = (float)World.Time.Time;
        float flicker = 0.8f + 0.2f * MathF.Sin(t * 11f) * MathF.Sin(t * 7.3f + 1f);
        fire.Color = burning.Scale(flicker);
    }
}
